/*
 * Switches the timed forces on and off and moves play between running, stopped and ended. Clearing
 * play does not end the round by itself: the physics step then runs its settle check, which sets
 * end and calls End.
 */
namespace OrchardDrop.Game;

// The timed forces and the ways play stops, jumps on or ends.
public partial class PusherController
{
    public void setAction(int index, float value)
    {
        if (value > 0) actionsCount++;
        // Read before the write below, so that renewing a running freeze does not spawn a second
        // overlay.
        bool freezeWasOff = index == 0 && actions[0] <= 0;
        actions[index] = value;
        if (freezeWasOff && actions[0] > 0 && Frozen != null) Spawn(Frozen);
        if (Achives != null && actions[0] > 0 && actions[1] > 0 && actions[2] > 0)
        {
            Achives.AddAchiv(0, "Tripple force", 15);
            FieldRules.ReportAchiv(Runtime, "trippleForce");
        }
    }

    /// Stops every timed force and takes its visuals away.
    void ResetForces()
    {
        Array.Clear(actions);
        activeTmeScale = 2;
        HideFreeze();
        HideShields();
        HideForceMarks();
    }

    void HideFreeze()
    {
        foreach (var f in Scene.FindAllOfType<Frozen>()) f.Hide();
    }

    void HideShields()
    {
        foreach (var s in Scene.FindAllOfType<Shield>())
        {
            s.Hide();
            Destroy(s.Owner, 3);
        }
    }

    void HideForceMarks()
    {
        foreach (var m in Scene.FindAllOfType<FV>()) m.Hide();
    }

    public void Finish()
    {
        ResetForces();
        play = false;
    }

    public void NextStep()
    {
        ResetForces();
        pushStep++;
        pushesCount = pushStep < pusherSteps.Count ? pusherSteps[pushStep] : Random.Range(5, 15);
        // With a stepDelayRange of 2 the next push comes after 5.5 to 7.5 game seconds.
        activeTime = Random.Range(4f, 4f + stepDelayRange) + 1.5f;
    }

    public void Continue()
    {
        play = true;
        // The physics step returns early while end is set, so it must be cleared for pushes to
        // resume.
        end = false;
        NextStep();
    }

    public void FastFinish()
    {
        ResetForces();
        play = false;
        // The settle check skips children already marked for destruction, so the round need not
        // wait for them to come to rest.
        foreach (var pusher in pusherList)
            foreach (var child in pusher.Children) Destroy(child);
    }

    public void End()
    {
        ResetForces();
        var basket = FieldRules.ActiveBasket(Scene);
        // The basket finishes before the round does; with no active basket only the round is
        // ended.
        basket?.GetBehaviour<BasketControl>()?.Finish();
        Round?.End();
    }
}
