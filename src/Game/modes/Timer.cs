/*
 * Counts a Classic round down in whole units and ends it at zero. Start takes the length from the
 * ClassicControl on the main control object, but nothing moves until StartTime sets both flags;
 * Stop and Play then only hold and release the count. FixedUpdate spends one unit each time
 * `second` runs out, drives the warning animation and calls Finish on the round. Once per timer, a
 * bonus may make the count climb for a few units.
 */
namespace OrchardDrop.Game;

/// The countdown of a Classic round, in units of two seconds of game time.
public class Timer : Behaviour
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
    /// <summary>
    /// Set when the bonus is drawn and cleared only in Start, so a second bonus can't follow.
    /// </summary>
    public bool MagicWas;
    public bool AnimEnd = true;
    public int MagicActive;
    public SceneObject? MagicObj;
    public Animator? animMagic;

    public int getTime() => time;

    /// Game seconds per unit: one real second at the round's time scale of 2.
    const float UnitSeconds = 2;

    protected override void Start()
    {
        animMagic = MagicObj?.GetBehaviour<Animator>();
        CC = FindWithTag(Tags.MainControl)?.GetBehaviour<ClassicControl>();
        SoundParent = Feedback.SoundsParent(Scene);
        viewTime = Owner.ChildCount > 1 ? Owner.GetChild(1).GetBehaviourInChildren<UIText>(includeInactive: true) : null;
        anim = GetBehaviour<Animator>();
        time = CC?.classicTime ?? time;
        _seconds = GameText.Of(Runtime).Affixes("round.seconds", "seconds").Suffix;
        Show();
        MagicWas = false;
        AnimEnd = true;
    }

    string _seconds = " s";

    void Show()
    {
        viewTime?.SetNumber(time, suffix: _seconds);
    }

    public void StartTime()
    {
        start = true;
        play = true;
        // The first unit is spent at once: a round of 60 shows 59 right after this call.
        time--;
        Show();
        Magic = Scene.FindWithTag(Tags.Bg6) != null;
    }

    public void Stop() => play = false;

    public void Play() => play = true;

    public void Finish() => CC?.Finish();

    public void BackAnim()
    {
        if (anim == null) return;
        anim.SetBool("End", false);
        anim.SetBool("Tick", false);
        anim.Speed = 1;
    }

    protected override void FixedUpdate()
    {
        // Once the count reaches zero this returns early, so the countdown calls Finish just once.
        if (!start || !play || time < 1) return;
        if (!AnimEnd && MagicObj != null) MagicObj.Transform.LocalRotation += 5;
        if (second > 0)
        {
            second -= Time.DeltaTime;
            return;
        }

        if (MagicActive > 0)
        {
            MagicActive--;
            // With the decrement below, each bonus unit nets +1: drawn at 30, the count goes 31,
            // 32, 33, 34, then back to 33.
            time += 2;
        }
        else if (!AnimEnd)
        {
            animMagic?.Play("MagicE");
            AnimEnd = true;
        }
        time--;

        if (Magic && Random.Range(0, 1001) > 970 && !MagicWas)
        {
            Data.MarkFunc(9);
            MagicWas = true;
            MagicActive = 4;
            animMagic?.Play("MagicS");
            AnimEnd = false;
        }

        int t = time;
        if (anim != null)
        {
            // A bonus can lift the count from 10 to 11, which ends the warning and restores normal
            // speed.
            bool warning = t >= 1 && t <= 10;
            anim.SetBool("Tick", warning);
            anim.SetBool("End", !warning && t <= 0);
            anim.Speed = warning ? WarningSpeed(t) : 1;
        }
        Show();
        if (t <= 0) Finish();
        second = UnitSeconds;
    }

    /// The warning quickens as the end nears: 0.35 at 10 units left, 1.475 at 1.
    public static float WarningSpeed(int unitsLeft) => (10 - unitsLeft) * 0.125f + 0.35f;

    /// <summary>
    /// Without a ClassicControl the sound switch counts as off.
    /// </summary>
    public void TickS() => Feedback.OneShot(Scene, TickStart, 1.5f, soundOn: CC?.SoundVal ?? false);
    public void TickE() => Feedback.OneShot(Scene, TickEnd, 1.5f, soundOn: CC?.SoundVal ?? false);
    public void TimeE() => Feedback.OneShot(Scene, TimeEnd, 6.5f, soundOn: CC?.SoundVal ?? false);
}
