/*
 * Readies a basket and takes it out of play. Awake looks up shared objects and registers the
 * basket's fruits with the pusher; Start finds the round and the effects and restores the marks of
 * running actions. Finish parks the basket and Continue releases it, while BasketFinish discards
 * it and asks the round for the next. Both exits set finish, which makes FixedUpdate stop calling
 * Drag.
 */
using System.Runtime.CompilerServices;

namespace OrchardDrop.Game;

// Creation, start, and the ways a basket leaves play.
public partial class BasketControl
{
    static readonly Vector3 RestPosition = new(0, -7, -5);

    protected override void Awake()
    {
        PC = Scene.FindWithTag(Tags.PusherController)?.GetBehaviour<PusherController>();
        data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        Achives = Scene.FindOfType<Achives>();
        if (Achives == null || PC == null || data == null || Data.BasketFruits is not { } rows) return;
        for (int r = 0; r < rows.GetLength(0); r++)
        {
            // Column 0 holds the basket id and column 1 the index into data.Fruits; both lists
            // grow together so their entries stay paired.
            if (rows[r, 0] != id) continue;
            PC.fruitsList.Add(data.Fruits[rows[r, 1]]);
            PC.probabilityList.Add(5);
        }
    }

    protected override void Start()
    {
        // These are static, so the previous basket's streak would otherwise carry over to this
        // one.
        lastFruitsCount = 0;
        lastFruit = "";
        gears = Scene.FindAllOfType<Gear>();
        LifeAdd = Runtime.Resources.Load(ResourceNames.Life);

        // Marks spawned for an earlier basket hang on that basket or its parent, so actions still
        // running need new ones here.
        if (PC != null && PC.GetActions(1) > 0 && Runtime.Resources.Load(ResourceNames.ForceMark) is { } fv) Spawn(fv, Owner);
        if (PC != null && PC.GetActions(2) > 0 && Runtime.Resources.Load(ResourceNames.Shield) is { } shield) Spawn(shield, Owner.Parent);

        if (Scene.Find("BasketComboEffect") is { } effect)
        {
            if (effect.GetBehaviourInChildren<UIGraphic>(includeInactive: true) is { } image) image.Color = ColorCam;
            CamEffectAnim = effect.GetBehaviour<Animator>();
            CamEffectOpacity = effect.GetBehaviour<GroupOpacity>();
            if (CamEffectOpacity != null) CamEffectOpacity.Alpha = 0;
        }

        ParentSounds = Feedback.SoundsParent(Scene);
        ParentEffects = Scene.Find("Combos");
        Round = FieldRules.Round(Scene);

        foreach (var label in Combos) LabelColours.Set(label, ComboColorBack);
        basketIcons = FindWithTag(Tags.BasketIcons)?.GetBehaviour<BasketIcons>();
        finalPos = RestPosition;
    }

    /// End of the round: the basket settles at the bottom line.
    public void Finish()
    {
        // A discarded basket has finish set too, so it keeps sinking instead of being called back
        // to the rest line.
        if (finish) return;
        finalPos = RestPosition;
        finish = true;
        animate = 0.05f;
    }

    public void Continue() => finish = false;

    /// A Classic basket swiped away: it sinks, joins the used-basket row and the next one comes.
    public void BasketFinish()
    {
        // Callers set finalPos.Y to -16 first; here only the easing is slowed. The finish test
        // stops a repeated discard while destruction is pending.
        if (Round?.BasketsFill != true || finish) return;
        if (FindWithTag(Tags.TutTap) is { } tap)
        {
            foreach (var g in tap.GetBehavioursInChildren<UIGraphic>(includeInactive: true)) g.Color = g.Color.WithAlpha(0);
            foreach (var sr in tap.GetBehavioursInChildren<SpriteRenderer>(includeInactive: true)) sr.Color = sr.Color.WithAlpha(0);
            if (tap.GetBehaviour<Animator>() is { } anim) anim.Enabled = false;
            if (Data.TutorialClassic >= 0) Data.TutorialClassic--;
        }
        animate = 0.05f;
        finish = true;
        // AutoDelete skips fruits held under this tag, so they sink without being charged as lost.
        Owner.Tag = Tags.BasketFinish;
        if (basketIcon != null) basketIcons?.Add(basketIcon);
        Destroy(FieldRules.RootOf(Owner), 1);
        Round.NewBasket();
    }

    /// The label templates' background colour: one change per template that reads the latest
    /// colour, so rounds do not pile up changes on shared templates.
    static class LabelColours
    {
        sealed class Holder { public Color4 Back; }
        static readonly ConditionalWeakTable<Template, Holder> Colours = new();

        public static void Set(Template label, Color4 back)
        {
            // The registered change reads holder.Back when it runs, so setting red and then blue
            // leaves one change that paints blue. The weak table does not keep templates alive.
            if (Colours.TryGetValue(label, out var held)) { held.Back = back; return; }
            var holder = new Holder { Back = back };
            Colours.Add(label, holder);
            label.AddChange(root => Recolour(root, holder.Back));
        }

        static void Recolour(SceneObject root, Color4 back)
        {
            if (root.ChildCount == 0) return;
            var first = root.GetChild(0);
            // Handles at most two parts and skips missing children, so a label with fewer pieces
            // is recoloured only where they exist.
            for (int side = 0; side < 2 && side < first.ChildCount; side++)
            {
                var part = first.GetChild(side);
                Paint(part, 1, back);
                Paint(part, 2, Color4.White);
            }
        }

        static void Paint(SceneObject part, int child, Color4 colour)
        {
            if (child < part.ChildCount && part.GetChild(child).GetBehaviour<SpriteRenderer>() is { } sr) sr.Color = colour;
        }
    }
}
