/*
 * Starts the card row on the saved mode, hands each new choice from the base selector to the main
 * menu, and eases the two label opacities as the row moves.
 */
namespace OrchardDrop.Game;

/// Chooses the game mode: card 0 Classic, card 1 Arcade. Tells the main menu and fades the card
/// labels towards the card in view.
public class ModeControl : SwipeSelector
{
    public MainControl? MC;
    public Template? obj;
    public Template? ButtonSound;
    public SceneObject? SoundsParent;
    public float a0 = 1;
    public float a1 = 0.35f;

    protected override void Start()
    {
        MC = FindWithTag(Tags.MainControl)?.GetBehaviour<MainControl>();
        // Setting lastChange too keeps a release on the starting card from reporting a change.
        choosed = lastChange = Data.GameType;
        if (choosed != 0) { a0 = 1; a1 = 0.35f; }
        else { a1 = 1; a0 = 0.35f; }
        PlaceOnChosen();
    }

    public override void Changed() => MC?.UpdateGameType(choosed);

    protected override void AfterDetent(float x)
    {
        // The cards rest at x = -150 and -450, so -300 is halfway. a0 belongs to card 1's label
        // and a1 to card 0's.
        bool arcadeInView = x < -300;
        a0 += ((arcadeInView ? 1 : 0.35f) - a0) * 0.02f;
        a1 += ((arcadeInView ? 0.35f : 1) - a1) * 0.02f;
        if (RT == null || RT.Owner.ChildCount < 2) return;
        if (Label(0) is { } first) first.Color = new Color4(1, 1, 1, a1);
        if (Label(1) is { } second) second.Color = new Color4(1, 1, 1, a0);
    }

    UIText? Label(int card) => RT!.Owner.GetChild(card).GetBehaviourInChildren<UIText>(includeInactive: true);
}
