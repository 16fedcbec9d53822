/*
 * Turns a trigger contact into a pickup effect, a catch and a score. A contact runs ApplyPickup
 * first and Catch second. Catch destroys the item, or keeps it when the basket is full, and hands
 * fruit-layer items to Score, which raises Combo and calls ShowLabel when one is due. Combo,
 * ComboTime and cs are shared with FixedUpdate, which runs the clock down and resets them.
 */
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// What the catching trigger does: pickups, the catch itself, and scoring with the combo.
public partial class BasketControl
{
    const float ComboWindow = 1.75f;
    readonly List<SceneObject> _caughtChildren = new();
    /// <summary>
    /// Keep in step with the cases in ApplyPickup: a name missing here is recognised on the body
    /// but not on the root.
    /// </summary>
    static readonly string[] Pickups = { "Key_0", "Ice_0", "Save_0", "Force_0", "Heart_0" };

    protected override void OnTriggerEnter(Contact contact)
    {
        var other = contact.Other;
        // A second contact with an item already due for destruction would otherwise apply its
        // pickup and score again.
        if (other.IsDestroyRequested) return;
        ApplyPickup(other);
        Catch(other, contact.OtherLayer);
    }

    /// The item's name, whether the scene names its body or only its root after the pickup.
    static string PickupName(SceneObject other)
    {
        if (Array.IndexOf(Pickups, other.Name) >= 0) return other.Name;
        var root = FieldRules.RootOf(other);
        return Array.IndexOf(Pickups, root.Name) >= 0 ? root.Name : other.Name;
    }

    void ApplyPickup(SceneObject other)
    {
        bool fills = Round?.BasketsFill == true;
        switch (PickupName(other))
        {
            case "Key_0":
                Feedback.OneShot(Scene, KeySound, 1.5f, Round?.SoundVal, ParentSounds);
                Scene.FindOfType<BG14>()?.Owner.SendMessage(nameof(BG14.CoinsAdd));
                break;
            case "Ice_0":
                PC?.setAction(0, 10);
                if (FieldRules.TutorialDue(2)) FieldRules.ShowIntroduction(Scene, ResourceNames.ForceLesson(1), 2);
                // Offsets the basketSize-- that Catch applies to the same item, so this pickup
                // uses no room: 3 becomes 4 here and 3 again there.
                if (fills) basketSize++;
                break;
            case "Save_0":
                if (fills) basketSize++;
                if (PC != null && PC.GetActions(2) <= 0 && Runtime.Resources.Load(ResourceNames.Shield) is { } shield) Spawn(shield, Owner.Parent);
                PC?.setAction(2, 20);
                if (FieldRules.TutorialDue(4)) FieldRules.ShowIntroduction(Scene, ResourceNames.ForceLesson(3), 4);
                if (other.ChildCount > 0)
                {
                    var face = other.GetChild(0);
                    face.GetBehaviour<Animator>()?.SetBool("Exit", true);
                    Destroy(face, 1);
                }
                break;
            case "Force_0":
                if (fills) basketSize++;
                if (PC != null && PC.GetActions(1) <= 0 && Runtime.Resources.Load(ResourceNames.ForceMark) is { } fv) Spawn(fv, Owner);
                PC?.setAction(1, 20);
                if (FieldRules.TutorialDue(3)) FieldRules.ShowIntroduction(Scene, ResourceNames.ForceLesson(2), 3);
                break;
            case "Heart_0":
                if (Round is { OnLives: true }) CatchHeart(Round);
                break;
        }
    }

    void CatchHeart(RoundControl round)
    {
        int lifes = round.GetLifes();
        // Lives are read before the heart counts: at 3 the award is given and a life added, at 1
        // or 2 only the life is added, and at 0 no life comes back.
        if (lifes > 0)
        {
            if (Achives != null && lifes > 2)
            {
                FieldRules.Mark(24);
                Achives.AddAchiv(5, "Lucky for life", 15);
                FieldRules.ReportAchiv(Runtime, "luckyLife");
            }
            round.UpdateLifes(1);
            if (LifeAdd != null) Destroy(Spawn(LifeAdd, ParentSounds), 3);
        }
        else if (Achives != null)
        {
            FieldRules.Mark(25);
            Achives.AddAchiv(3, "Late life up", 15);
            FieldRules.ReportAchiv(Runtime, "lateLife");
        }
        Data.Save();
    }

    void Catch(SceneObject other, int layer)
    {
        var root = FieldRules.RootOf(other);
        // Items kept in a basket hang under it, so this stops them from being counted again.
        if (root.Parent?.Tag == Tags.Basket || (layer != FieldLayers.Item && layer != FieldLayers.Fruit)) return;

        if (Round?.BasketsFill == true)
        {
            basketSize--;
            // A basket that starts with room for 10 reaches -1 on its eleventh plain catch and -4
            // on its fourteenth, when the tap hint starts.
            if (basketSize == -4 && FindWithTag(Tags.TutTap)?.GetBehaviour<Animator>() is { } tapAnim) tapAnim.Enabled = true;
        }
        foreach (var gear in gears) if (!gear.IsRemoved) gear.Roll();

        // the effects move out while they are walked, so over a copy of the children
        _caughtChildren.Clear();
        _caughtChildren.AddRange(other.Children);
        foreach (var effect in _caughtChildren)
        {
            // Effects are moved out so that they outlive the item, which may be destroyed below,
            // and get 3 seconds to die down.
            if (effect.Tag != Tags.Effect) continue;
            effect.GetBehaviour<ParticleSystem>()?.Stop();
            Destroy(effect, 3);
            effect.SetParent(ParentEffects, worldPositionStays: true);
        }
        _caughtChildren.Clear();

        var fruit = other.GetBehaviour<Fruit>();
        if (basketSize < 0)
        {
            // full: what is caught now stays in the basket and the inner wall holds it
            CapsuleCollider? outer = null, inner = null;
            // The first capsule returned is taken as outer and the second as inner, so their order
            // on the basket matters.
            foreach (var capsule in Owner.GetBehaviours<CapsuleCollider>())
            {
                if (outer == null) outer = capsule;
                else { inner = capsule; break; }
            }
            if (inner != null) inner.Enabled = false;
            if (outer != null) outer.Enabled = true;
            root.SetParent(Owner, worldPositionStays: true);
            if (fruit != null) fruit.hit = false;
        }
        else Destroy(root);

        if (layer == FieldLayers.Fruit) Score(other, fruit);
    }

    void Score(SceneObject caught, Fruit? fruit)
    {
        // Raised before the points are worked out, so the third catch in a row of a fruit worth 10
        // adds 30. A catch without a Fruit still raises the combo but earns nothing.
        Combo++;
        ComboTime = ComboWindow;
        if (Combo > 1)
        {
            GetBehaviour<b12>()?.Owner.SendMessage(nameof(b12.Combo));
            Scene.FindOfType<Bg16>()?.Owner.SendMessage(nameof(Bg16.Fire));
        }
        FruitStreaks.OnCatch(this, caught);
        if (fruit == null) return;

        fruit.Combo = Combo;
        if (Round != null) Round.fruitsCaught++;
        int add = Combo * fruit.score;
        Round?.UpdateScore(add);
        FieldCues.Of(Scene)?.Caught(Owner, add);

        Feedback.Vibrate(85);
        var drop = Feedback.OneShot(Scene, DropSound, 2f, soundOn: Round?.SoundVal, parent: ParentSounds);
        if (drop?.GetBehaviourInChildren<AudioSource>(includeInactive: true) is { } source)
            source.Pitch = 0.8f + (Combo - 1) * 0.15f + Random.Range(-0.07f, 0.07f);

        if (Combo < 2 || Combos.Count == 0) return;
        // Keeps Combo - 2 a valid index for ShowLabel: with 5 labels, 7 drops to 6, which picks
        // index 4. The points above have already used 7.
        if (Combo > Combos.Count + 1) Combo = Combos.Count + 1;

        if (CamEffectOpacity != null) CamEffectOpacity.Alpha = (Combo - 1f) / (Combos.Count + 1) * 0.4f + 0.6f;
        CamEffectAnim?.Play("BCE_Stay");
        ShowLabel();
    }

    void ShowLabel()
    {
        var label = Spawn(Combos[Combo - 2], ParentEffects);
        float s = Random.Range(0.8f, 0.9f);
        label.Transform.LocalScale = new Vector2(s, s);
        // a spot inside an ellipse around the middle of the field
        float r = Random.Range(0f, 7f);
        // Dividing by 7.05 rather than 7 keeps h within about ±0.993, so the root stays above zero
        // and w runs from about 0.36 at the ends to 3 at r = 3.5.
        float h = (2 * r - 7) / 7.05f;
        float w = 3 * MathF.Sqrt(1 - h * h);
        // Each label sits 0.5 further along z than the last; FixedUpdate puts cs back to 0 once
        // ParentEffects is empty or cs passes 17.
        label.Transform.Position = new Vector3(Random.Range(-w, w), r - 4, -0.5f * cs);
        cs++;
        Destroy(label, 2.5f);
    }
}
