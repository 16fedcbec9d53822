using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// Per-round achievements: granted during play, shown as popups after it, paid into the round.
public partial class Achives : Behaviour
{
    public Template? Achiv;
    public Template? AchivR;
    public int maxAchivSide = 4;
    public int[] achives = new int[19];
    public float shiftY;
    public int c;
    public Template? AddSound;
    public List<Template> AchivesSounds = new();
    public SceneObject? SoundsParent;
    public bool md;
    public bool va;
}

/// One achievement popup.
public partial class Achiv : Behaviour
{
    public int Coins;
    public bool play;
    public bool started, added;
    public Template? Effect;
    public SceneObject? eff;
    public Template? CoinSound;
    public float delay = 1.75f;
    public bool stop;
    public bool p = true;
}

/// Sound hooks for popup animation events.
public partial class AnimEvent : Behaviour
{
    public Template? SoundAchivView;
    public SceneObject? SoundParent;
}
