namespace OrchardDrop.Game;

// The physics step: time scale, hardening, the timed forces, pushes, steps and the settle check.
public partial class PusherController
{
    const float StepLength = GameTime.FixedStep;
    /// Below this speed a pushed object is at rest.
    const float RestSpeed = 0.01f;
    /// Game seconds the settle check waits at most once play has stopped: something that keeps
    /// rolling or wedges itself must not hold the results up for ever.
    public const float SettleWaitLimit = 15f;
    float settleWait;

    protected override void FixedUpdate()
    {
        EaseTimeScale();
        if (end) return;
        if (!play) { SettleCheck(); return; }
        settleWait = 0;

        float scale = Time.Scale;
        if (scale > 0)
        {
            timeOn += 1f / (scale * 500f * 50f);
            if (harderAdd > 0)
            {
                addHarderTime += harderAddStatic / (440f * scale * 50f);
                if (addHarderTime >= 1)
                {
                    addHarderTime = 0;
                    harderAdd--;
                    activeFruitsList.AddRange(harder);
                }
            }
        }

        CountDownForces();
        if (activeTime <= 0) Push();
        if (pushesCount < 1) ChangeStep();
        activeTime -= StepLength;
    }

    void EaseTimeScale()
    {
        float scale = Time.Scale;
        if (scale == 0) return;
        float target = activeTmeScale + timeOn * (Round?.TimeOnShare ?? 0.5f);
        if (scale != target) Time.Scale = scale + (target - scale) * 0.05f;
    }

    void CountDownForces()
    {
        if (actions[0] > 0)
        {
            actions[0] -= StepLength;
            if (actions[0] <= 0) { activeTmeScale = 2; HideFreeze(); }
            else activeTmeScale = 0.75f;
        }
        if (actions[2] > 0)
        {
            actions[2] -= StepLength;
            if (actions[2] <= 0) HideShields();
        }
        if (actions[1] > 0)
        {
            actions[1] -= StepLength;
            wasA1 = true;
        }
        else if (wasA1)
        {
            wasA1 = false;
            HideForceMarks();
        }
    }

    void Push()
    {
        if (!startTimer)
        {
            startTimer = true;
            Round?.FirstPush();
        }
        if (activeFruitsList.Count == 0 || pusherList.Count == 0) return;

        var template = activeFruitsList[Random.Range(0, activeFruitsList.Count)];
        // a player with 3 lives or more gets something else instead of a heart
        if (Round != null && Round.GetLifes() >= 3 && template.Name == "Heart")
            template = activeFruitsList[Random.Range(0, HeartPos - 1)];

        Spawn(template, pusherList[Random.Range(0, pusherList.Count)]);
        Feedback.OneShot(Scene, PushSound, 1.5f, soundOn: Round?.SoundVal, parent: SoundParent);

        if (!(Achives != null && IsFreePush(template))) pushesCount--;
        activeTime = Random.Range(0.6f, 2.2f);
    }

    /// Bombs and items that cost nothing when lost do not use up a step (with achievements).
    static bool IsFreePush(Template t) =>
        t.Tag == Tags.ZeroLifes || t.Name is "Bomb" or "Bomb_-10" or "Bomb_-20";

    void ChangeStep()
    {
        pushStep++;
        pushesCount = pushStep < pusherSteps.Count ? pusherSteps[pushStep] : Random.Range(5, 25);
        bool forceRuns = actions[0] > 0 || actions[1] > 0 || actions[2] > 0;
        activeTime = forceRuns
            ? Random.Range(1f, 1f + 0.25f * stepDelayRange)
            : Random.Range(4f, 4f + stepDelayRange);
    }

    /// Once pushing has stopped: removes what flew far off the field and ends the round when
    /// nothing held by the pushers moves any more, or when the wait has run out.
    void SettleCheck()
    {
        settleWait += StepLength;
        int moving = 0;
        // removals wait for the end of the frame, so the children can be walked in place
        foreach (var pusher in pusherList)
            for (int i = 0; i < pusher.ChildCount; i++)
            {
                var child = pusher.GetChild(i);
                if (child.IsDestroyRequested) continue;
                var body = child.ChildCount > 0 ? child.GetChild(0) : child;
                var p = body.Transform.Position;
                if (p.X > 15 || p.X < -15 || p.Y > 25 || p.Y < -25) { Destroy(child); continue; }
                if (AtRest(body)) continue;
                moving++;
            }
        if (moving > 0 && settleWait < SettleWaitLimit) return;
        if (moving > 0) Log($"The field did not settle within {SettleWaitLimit} s ({moving} still moving); ending the round");
        end = true;
        End();
    }

    /// A fruit, a bomb or any other pushed body lying still in the world. Something without a live,
    /// simulated body (one on its way out, an effect) counts as moving until it is gone.
    static bool AtRest(SceneObject body)
    {
        if (body.GetBehaviour<Fruit>() is { } fruit) return fruit.GetVelocity() < RestSpeed;
        return body.GetBehaviour<Engine.Physics.Body>() is { IsRemoved: false, InWorld: true, Simulated: true } rb
               && rb.LinearVelocity.Length() < RestSpeed;
    }
}
