using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Runs a round on lives, in the Arcade scene or, without an achievements controller, as the
/// Daily round: set-up, lives, score and coin counters, the stored force, pause and switches,
/// the continue offer and the results window.
public partial class ArcadeControl : Behaviour
{
    public int Score;
    public int ScoreFinal;
    public int Coins;
    public int CoinsFinal;
    public float AnimDelay = 0.02f, AnimCoinsDelay = 0.02f;
    public Vector3 resBasketsPos;
    public Achives? Achives;
    public Animator? ScoreAnim;
    public PusherController? PC;
    public SceneObject? MyBasketsWrap;
    public SceneObject? dt;
    public Template? BG;
    public SceneObject? Sound, VibroO;
    public SceneObject? Pause;
    public Template? GameStart, GameOver;
    public Data? _Data;
    public int lifes;
    public int LifesCount = 3;
    public SceneObject? Tryes;
    public SceneObject? SoundsParent;
    public Template? MinusLife, Hooray;
    public bool SoundVal = true, VibroVal = true;
    public bool finish;
    public bool ArcadeFullEnd;
    public UIText? ScoreText, CoinsText;
    public Template? MyBasket;
    public Template? Continue;
    public Template? ButtonSound;
    public Template? TutorialArr;
    public bool cont;
    public bool wasCont;
    public int Bomb7 = 3, Bomb5 = 3;
    public int earn;
    public float doubleTap;
    public string gameId = "orchard-drop-desktop";
    public SceneObject? c;
    public bool showed;
    public Template? CoinEffect, CoinSound;
    public bool NewScore;
    public SceneObject? BoxScreen, BoxBody;
    public Template? BoxOpenS, BoxCloseS;

    public int GetScore() => ScoreFinal;
    public int GetLifes() => lifes;
    public bool getArcadeEnd() => ArcadeFullEnd;

    /// The Daily round is the one played without achievements.
    public bool IsDaily => Achives == null;
}

/// One heart of the lives row: beats while the life is kept, breaks when it is lost.
public class Try : Behaviour
{
    public const string InitState = "Try-init";
    public Animator? anim;
    public UIImage? sr;

    protected override void Start()
    {
        anim = GetBehaviour<Animator>();
        sr = GetBehaviour<UIImage>();
    }

    public void UpdateStatus(bool active)
    {
        anim ??= GetBehaviour<Animator>();
        if (anim == null) return;
        if (active)
        {
            anim.SetBool("stay", false);
            anim.Play(InitState);
        }
        else anim.SetBool("stay", true);
    }
}
