using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Runs the timed Classic round: set-up, score and coin counters, reserve baskets, the stored
/// force, pause and switches, and the end of the round with its results window.
public partial class ClassicControl : Behaviour
{
    public int Score;
    public int ScoreFinal;
    public int Coins;
    public int CoinsFinal;
    public float AnimDelay = 0.02f, AnimCoinsDelay = 0.02f;
    public int lostFruits;
    public Animator? ScoreAnim;
    public Vector3 resBasketsPos;
    public Achives? Achives;
    public int classicTime = 10;
    public PusherController? PC;
    public SceneObject? MyBasketsWrap;
    public SceneObject? dt;
    public Template? BG;
    public SceneObject? Sound, VibroO;
    public SceneObject? Pause;
    public Template? BasketSound, GameStart, GameOver, ButtonSound, Hooray;
    public Template? TutorialArr, TutorialTap;
    public Data? _Data;
    public SceneObject? SoundsParent;
    public bool SoundVal = true, VibroVal = true;
    public bool finish;
    public UIText? ScoreText, CoinsText;
    public List<Template> MyBaskets = new();
    public int Bomb7 = 3, Bomb5 = 3;
    public int bombCount;
    public bool isEnd;
    public int earn;
    public string gameId = "orchard-drop-desktop";
    public float doubleTap;
    public bool NewScore;
    public SceneObject? BoxScreen, BoxBody;
    public Template? BoxOpenS, BoxCloseS;

    public int GetScore() => ScoreFinal;
}
