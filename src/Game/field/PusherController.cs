namespace OrchardDrop.Game;

/// Decides what falls and when: the weighted draw, steps of pushes, hardening, the timed forces,
/// the time scale, and the settle check that ends the round.
public partial class PusherController : Behaviour
{
    // set in the scene
    public List<SceneObject> pusherList = new();
    public List<int> pusherSteps = new();
    public float stepDelayRange = 1;
    public List<Template> harder = new();
    public Template? force1Obj, force2Obj, force3Obj;
    public Template? HeartObj;
    public Template? Frozen;
    public Template? PushSound;

    // built and kept
    public List<Template> fruitsList = new();
    public List<int> probabilityList = new();
    public List<Template> activeFruitsList = new();
    public int HeartPos;
    public int pushStep;
    public int pushesCount;
    public float activeTime = 3;
    public float[] actions = new float[4];
    public float activeTmeScale = 2;
    public float timeOn = -0.3f;
    public int harderAdd;
    public int harderAddStatic;
    public float addHarderTime;
    public int actionsCount;
    public bool wasA1;
    public bool startTimer;
    public bool play;
    public bool end;
    /// The round on the object tagged "MainControl".
    public RoundControl? Round;
    /// 0 in a Classic round, 1 in an Arcade or Daily round: a view of the round's kind, for
    /// whoever reads the number; the rules ask the round itself.
    public int type => RoundKinds.TypeOf(Round?.Kind);
    public Achives? Achives;
    public SceneObject? SoundParent;

    public float GetActions(int i) => actions[i];
    public bool getEnd() => end;
    public float getActiveTS() => activeTmeScale;
    public int GetStep() => pushStep;
}
