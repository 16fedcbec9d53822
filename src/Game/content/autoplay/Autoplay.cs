using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Content;

/// Plays the round as a player would, through the input alone: puts a finger down once play runs
/// and drags it, without lifting, under the fruit that will land first; keeps clear of falling
/// bombs, throws a full basket away while a reserve waits, and taps tutorials away. It writes the
/// raw pointer in its Update, which the next frame reads, so it works the same in the window and
/// headless.
public sealed class Autoplay : Behaviour
{
    public const float CatchY = -6.9f;
    public const float BombClearance = 3.5f;
    const float FieldHalf = ClassicScene.WallX - 0.4f;
    /// The basket stays this close to the middle, so it is always seen whole (the view is ±4.5 wide).
    const float Reach = 3.3f;
    const float TouchBelowBasket = 0.25f;

    float _targetX;
    float _tapWait;
    bool _pressed;
    bool _keyDown;

    AutoplayInput _input = null!;

    /// The results window has opened: the run is over.
    public bool RoundOver { get; private set; }

    protected override void Awake()
    {
        _input = Runtime.Service<AutoplayInput>() ?? new AutoplayInput();
        Runtime.SetService(_input);
    }

    float _resultsClock;
    int _resultsStep;

    protected override void Update()
    {
        if (RoundOver) { TapThroughResults(); return; }
        if (FindWithTag(Tags.GameOver) is { } over && over.ActiveInHierarchy && (over.GetBehaviour<GroupOpacity>()?.Alpha ?? 1) > 0.5f)
        {
            RoundOver = true;
            Release();
            _input.Stop();
            return;
        }
        TapOverlays();

        var pc = Scene.FindWithTag(Tags.PusherController)?.GetBehaviour<PusherController>();
        // once play has stopped, hands off: the achievement popups pay out when left alone
        if (FieldRules.Round(Scene) is { finish: true } || pc is { end: true }) { Release(); return; }

        var basket = ActiveBasket();
        if (basket == null) { Release(); return; }
        // while an overlay holds the clock the finger is off the screen, as a player's is when
        // tapping it away; then one press, held for as long as play runs
        if (Time.Scale <= 0) { Release(); return; }
        DiscardWhenFull(basket);

        _targetX = ChooseTarget(basket.Transform.Position.X);
        var world = new Vector2(_targetX, CatchY - 0.1f - TouchBelowBasket);
        _input.SetPointer(Input, Scene.Camera.WorldToView(world), true);
        _pressed = true;
    }

    void Release()
    {
        if (_pressed) _input.SetPointer(Input, Input.Pointer, false);
        _pressed = false;
        if (_keyDown) { _input.SetDiscardKey(Input, false); _keyDown = false; }
    }

    BasketControl? ActiveBasket()
    {
        foreach (var b in Scene.OfType<BasketControl>())
            if (b.Enabled && b.Owner.Tag == Tags.Basket && !b.finish) return b;
        return null;
    }

    /// A full basket only loses points as fruits spill; the discard key brings the next one.
    void DiscardWhenFull(BasketControl basket)
    {
        if (_keyDown) { _input.SetDiscardKey(Input, false); _keyDown = false; return; }
        if (basket.basketSize >= -3 || basket.del > 0 || ReserveBaskets() < 1) return;
        _input.SetDiscardKey(Input, true, BindingSet.Of(Runtime).Keys(Control.Discard)[0]);
        _keyDown = true;
    }

    int ReserveBaskets()
    {
        var row = FindWithTag(Tags.MyBaskets);
        if (row == null) return 0;
        int n = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var root = row.GetChild(i);
            if (root.ChildCount > 0 && root.GetChild(0).Tag == Tags.Basket && root.GetChild(0).GetBehaviour<BasketControl>() is { Enabled: false }) n++;
        }
        return n;
    }

    readonly List<float> _bombs = new();

    float ChooseTarget(float basketX)
    {
        float gravity = -Scene.Physics.Gravity.Y;
        var bombs = _bombs;
        bombs.Clear();
        // both kinds of bomb: keep clear of where each will land, and of low ones where they are now
        void Avoid(bool over, SceneObject owner)
        {
            if (over || owner.GetBehaviour<Body>() is not { Simulated: true } body) return;
            var p = body.Position;
            if (p.Y < CatchY - 1.5f) return;
            bombs.Add(LandingPrediction.XAtHeight(p, body.LinearVelocity, CatchY, gravity, FieldHalf - BombTemplates.Radius, Bounce(owner)) ?? p.X);
            if (p.Y < 0) bombs.Add(p.X);
        }
        foreach (var bomb in Scene.OfType<BombClassic>()) Avoid(bomb.finish || bomb.done, bomb.Owner);
        foreach (var bomb in Scene.OfType<Bomb>()) Avoid(bomb.finish, bomb.Owner);

        float bestTime = float.MaxValue;
        float? best = null;
        if (AutoplaySettings.Of(Runtime).CatchBombs && bombs.Count > 0) return Math.Clamp(bombs[0], -Reach, Reach);
        foreach (var fruit in Scene.OfType<Fruit>())
        {
            if (!fruit.hit || fruit.Owner.GetBehaviour<Body>() is not { Simulated: true } body) continue;
            var p = body.Position;
            if (p.Y < CatchY - 0.5f) continue;
            var v = body.LinearVelocity;
            if (LandingPrediction.TimeToHeight(p, v, CatchY, gravity * MathF.Max(body.GravityScale, 0)) is not { } t) continue;
            float half = ClassicScene.WallX - (fruit.Owner.GetBehaviour<CircleCollider>()?.Radius ?? 0.4f);
            float x = Math.Clamp(LandingPrediction.Across(p.X, v.X, t, half, Bounce(fruit.Owner)), -Reach, Reach);
            if (!Clear(x, bombs)) continue;
            if (t < bestTime) { bestTime = t; best = x; }
        }
        if (best is { } target) return target;
        if (bombs.Count == 0) return basketX;
        if (Clear(basketX, bombs)) return basketX;
        // nothing to catch safely: the spot farthest from every bomb
        float safest = basketX, room = -1;
        for (float x = -Reach; x <= Reach; x += 0.25f)
        {
            float nearest = float.MaxValue;
            foreach (var b in bombs) nearest = MathF.Min(nearest, MathF.Abs(b - x));
            if (nearest > room) { room = nearest; safest = x; }
        }
        return safest;
    }

    /// A wall sends a body back with the larger of the two restitutions, as the physics mixes them.
    static float Bounce(SceneObject body) => MathF.Max(body.GetBehaviour<CircleCollider>()?.Restitution ?? 0.35f, ClassicScene.WallRestitution);

    static bool Clear(float x, List<float> bombs)
    {
        foreach (var b in bombs) if (MathF.Abs(b - x) < BombClearance) return false;
        return true;
    }

    /// Where the run goes on (the window; a headless run stops at the results): open a gift box
    /// when the coins allow, close it, and play again, so the game runs on by itself.
    void TapThroughResults()
    {
        _resultsClock += Time.UnscaledDeltaTime;
        var cc = FindWithTag(Tags.MainControl)?.GetBehaviour<ClassicControl>();
        var over = FindWithTag(Tags.GameOver);
        if (cc == null || over == null) return;
        if (_resultsStep == 0 && _resultsClock > 2.5f)
        {
            _resultsStep = 1;
            if (cc.CoinsFinal >= 100) Press(over, "Gift");
            else _resultsStep = 2;
        }
        else if (_resultsStep == 1 && _resultsClock > 6f)
        {
            _resultsStep = 2;
            if (cc.BoxScreen != null) Press(cc.BoxScreen, "Close");
        }
        else if (_resultsStep == 2 && _resultsClock > 8.5f)
        {
            _resultsStep = 3;
            Press(over, "Again");
        }
    }

    static void Press(SceneObject under, string name)
    {
        if (under.FindDeep(name)?.GetBehaviour<Button>() is { } button) button.Click();
    }

    /// Tutorial overlays stop the clock until tapped: press their buttons as a finger would.
    void TapOverlays()
    {
        if (Time.Scale > 0) { _tapWait = 0.3f; return; }
        _tapWait -= Time.UnscaledDeltaTime;
        if (_tapWait > 0) return;
        _tapWait = 0.3f;
        // the pause panel opens when the window loses focus; play on once it is back
        var pause = FieldRules.Round(Scene)?.Pause;
        if (pause is { ActiveInHierarchy: true } && !Runtime.AppPaused) { Press(pause, "Resume"); return; }
        foreach (var button in Scene.OfType<Button>())
            if (InTutorial(button.Owner)) { button.Click(); return; }
    }

    static bool InTutorial(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Name.StartsWith("Tut", StringComparison.Ordinal) || p.Name == "TapToCont") return true;
        return false;
    }
}
