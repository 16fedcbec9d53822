namespace OrchardDrop.Game;

/// The catching basket: follows the finger, catches, scores with the combo multiplier, applies
/// pickups, and leaves play when discarded or when the round ends.
public partial class BasketControl : Behaviour
{
    public int id;
    public int basketSize;
    public Template? basketIcon;
    public int Combo;
    public float ComboTime;
    public List<Template> Combos = new();
    public Color4 ComboColorBack = Color4.White;
    public Color4 ColorCam = Color4.White;
    public Template? DropSound;
    /// Heard when a key is caught (the pickups' other effects carry their own sounds).
    public Template? KeySound;
    public Vector3 finalPos = new(0, -7, -5);
    /// Half the basket's painted width, world units: however it is steered, it stays wholly in view.
    public float halfWidth;
    public float animate = 0.05f;
    public bool active;
    public bool finish;
    public float del;
    public int cs;
    public List<Gear> gears = new();
    public Template? LifeAdd;

    // streaks and patterns, shared by every basket of the process
    public static string lastFruit = "";
    public static int lastFruitsCount;
    public string[] localCombo = { "", "", "", "" };

    public PusherController? PC;
    /// The round on the object tagged "MainControl".
    public RoundControl? Round;
    /// 0 in a Classic round, 1 in an Arcade or Daily round: a view of the round's kind, for
    /// whoever reads the number; the rules ask the round itself.
    public int type => RoundKinds.TypeOf(Round?.Kind);
    public Data? data;
    public Achives? Achives;
    public BasketIcons? basketIcons;
    public Animator? CamEffectAnim;
    public GroupOpacity? CamEffectOpacity;
    public SceneObject? ParentSounds, ParentEffects;
}
