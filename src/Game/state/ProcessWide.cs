namespace OrchardDrop.Game;

/// What the game keeps for the whole process by design, from one scene to the next: the store's
/// values, the fruit streak that runs on across baskets, what the backgrounds remember and the
/// vibrator. Everything else a run is set up with belongs to its runtime. One reset point, for
/// tests that need a process that has not played yet.
public static class ProcessWide
{
    public static void ResetForTests()
    {
        Data.ResetForTests();
        BasketControl.lastFruit = "";
        BasketControl.lastFruitsCount = 0;
        RememberedBackgrounds.Forget();
        Vibro.Device = null;
    }

    // the types holding what is listed above
    static readonly Type[] Holders = [typeof(Data), typeof(BasketControl), typeof(Bg), typeof(BG_2), typeof(ShaderAnim), typeof(NoiseRotation), typeof(Vibro)];

    /// What the process keeps, set aside so that another run can play in this process as in a fresh
    /// one (the window's viewer of kept rounds); `Restore` puts it back as it was. Every static of
    /// those types that can change is held, so a value added later is held too.
    public static Held SetAside()
    {
        Data.FlushSaves(); // this run's last save lands in its own folder
        var held = new Held(Holders.SelectMany(Fields).Select(f => (f, f.GetValue(null))).ToArray());
        ResetForTests();
        return held;
    }

    static IEnumerable<System.Reflection.FieldInfo> Fields(Type t) =>
        t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    public sealed class Held((System.Reflection.FieldInfo Field, object? Value)[] values)
    {
        public void Restore()
        {
            Data.FlushSaves(); // the other run's last save lands in its folder first
            foreach (var (field, value) in values) field.SetValue(null, value);
        }
    }

    /// All of it as named texts, as a round starts from it (the vibrator aside: it decides nothing).
    public static Dictionary<string, string> Capture()
    {
        var state = new Dictionary<string, string>();
        Data.Capture(state);
        state["streak.fruit"] = BasketControl.lastFruit;
        state["streak.count"] = StateText.Int(BasketControl.lastFruitsCount);
        RememberedBackgrounds.Capture(state);
        return state;
    }

    /// Puts back what Capture wrote, the store as if loaded from `location`; false when `state`
    /// holds none (a recording of a whole run, whose replay starts from a new process's values).
    /// Throws FormatException (or the save reader's DamagedSaveException) when a value does not read.
    public static bool Restore(IReadOnlyDictionary<string, string> state, SaveLocation location, Action<string> log)
    {
        if (!state.ContainsKey("streak.count")) return false;
        Data.Restore(state, location, log);
        BasketControl.lastFruit = StateText.Get(state, "streak.fruit");
        BasketControl.lastFruitsCount = StateText.Int(StateText.Get(state, "streak.count"));
        RememberedBackgrounds.Restore(state);
        return true;
    }
}
