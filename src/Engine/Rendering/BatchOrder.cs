namespace OrchardDrop.Engine.Rendering;

/// One drawing step as the batcher sees it: the texture it samples, the rest of the state that
/// ends a batch (blending, clip: steps of different State never share one), and the box on the view
/// it may touch. A Solid step samples only a white texel, which every atlas page has, so it joins
/// whatever page is bound.
public struct BatchStep
{
    public uint Texture;
    public bool Solid;
    /// The texture is an atlas page (it has a white texel for solid steps).
    public bool OnPage;
    public int State;
    /// Where it may put pixels; Unbounded when that is not known (it then keeps its place).
    public RectF Bounds;
    public bool Unbounded;
}

/// Orders a frame's drawing steps so that steps on the same texture follow each other, without
/// changing the picture: a step is only drawn ahead of steps it does not overlap, so every pixel
/// still sees the same steps in the same order. Greedy: after each step, later ones of the same
/// texture and state are pulled forward as far as their boxes allow, looking a bounded way ahead.
public sealed class BatchOrder
{
    /// How many steps a step may be pulled past: enough for a frame's interface, and a frame of
    /// two thousand steps is ordered in about a tenth of a millisecond.
    public const int Lookahead = 32;

    int[] _next = new int[256];
    readonly int[] _skipped = new int[Lookahead];

    /// Writes the drawing order (indices into `steps`) to `order`, and for each step the texture
    /// it is drawn with to `textures` (its own, or for a solid step the page in use or else
    /// `solidTexture`). Returns how many times the texture changes between steps.
    public int Schedule(ReadOnlySpan<BatchStep> steps, Span<int> order, Span<uint> textures, uint solidTexture, bool solidOnPage)
    {
        int n = steps.Length;
        if (order.Length < n || textures.Length < n) throw new ArgumentException("The order and texture spans are shorter than the steps.");
        if (_next.Length < n) _next = new int[Math.Max(n, _next.Length * 2)];
        for (int i = 0; i < n; i++) _next[i] = i + 1 < n ? i + 1 : -1;
        int head = n > 0 ? 0 : -1, written = 0, switches = 0;
        uint texture = 0;
        bool onPage = false, any = false;
        int state = 0;

        void Emit(ReadOnlySpan<BatchStep> steps, Span<int> order, Span<uint> textures, int i)
        {
            ref readonly var s = ref steps[i];
            uint t = s.Solid ? (any && onPage ? texture : solidTexture) : s.Texture;
            bool page = s.Solid ? (any && onPage) || solidOnPage : s.OnPage;
            if (any && t != texture) switches++;
            texture = t; onPage = page; state = s.State; any = true;
            textures[i] = t;
            order[written++] = i;
        }

        while (head >= 0)
        {
            int first = head;
            head = _next[first];
            Emit(steps, order, textures, first);

            int skipped = 0, previous = -1;
            for (int j = head; j >= 0 && skipped < Lookahead;)
            {
                int after = _next[j];
                ref readonly var s = ref steps[j];
                bool fits = s.State == state && (s.Solid ? onPage || texture == solidTexture : s.Texture == texture);
                if (fits && !OverlapsAny(steps, j, skipped))
                {
                    if (previous < 0) head = after; else _next[previous] = after;
                    Emit(steps, order, textures, j);
                }
                else
                {
                    _skipped[skipped++] = j;
                    previous = j;
                }
                j = after;
            }
        }
        return switches;
    }

    bool OverlapsAny(ReadOnlySpan<BatchStep> steps, int j, int skipped)
    {
        ref readonly var a = ref steps[j];
        for (int k = 0; k < skipped; k++)
        {
            ref readonly var b = ref steps[_skipped[k]];
            if (a.Unbounded || b.Unbounded) return true;
            if (a.Bounds.X < b.Bounds.Right && b.Bounds.X < a.Bounds.Right && a.Bounds.Y < b.Bounds.Bottom && b.Bounds.Y < a.Bounds.Bottom) return true;
        }
        return false;
    }
}
