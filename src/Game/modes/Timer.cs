using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// The countdown of a Classic round, in units of two seconds of game time.
public partial class Timer : Behaviour
{
    public ClassicControl? CC;
    public UIText? viewTime;
    public int time;
    public bool start;
    public bool play;
    public float second = 2;
    public SceneObject? SoundParent;
    public Animator? anim;
    public Template? TickStart, TickEnd, TimeEnd;
    public bool Magic;
    public bool MagicWas;
    public bool AnimEnd = true;
    public int MagicActive;
    public SceneObject? MagicObj;
    public Animator? animMagic;

    public int getTime() => time;
}
