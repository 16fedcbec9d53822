using System.Numerics;

namespace OrchardDrop.Engine.Rendering;

/// A rectangle of the desktop, in the window system's own units (those its monitors, window
/// places and window sizes are given in).
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(DesktopRect r) => r.X >= X && r.Y >= Y && r.Right <= Right && r.Bottom <= Bottom;
    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;

    public DesktopRect Intersect(DesktopRect r)
    {
        int x = Math.Max(X, r.X), y = Math.Max(Y, r.Y);
        return new(x, y, Math.Max(0, Math.Min(Right, r.Right) - x), Math.Max(0, Math.Min(Bottom, r.Bottom) - y));
    }

    public long Overlap(DesktopRect r)
    {
        var i = Intersect(r);
        return (long)i.Width * i.Height;
    }

    public override string ToString() => $"{Width}×{Height} at {X},{Y}";
}

/// One monitor: its whole area, and the part windows may use when the system tells it (less
/// task bars, docks and panels).
public readonly record struct DesktopMonitor(DesktopRect Bounds, DesktopRect? WorkArea = null);

/// What the window is asked to be: a size and place kept from an earlier run (any of them may be
/// missing), or a size asked for exactly (the command line, a replay's recorded size).
public sealed record WindowRequest
{
    public int? Width { get; init; }
    public int? Height { get; init; }
    public int? X { get; init; }
    public int? Y { get; init; }
    /// The size is taken as given (only placed); otherwise it is brought to fit the screen.
    public bool ExactSize { get; init; }

    bool HasSize => Width is > 0 && Height is > 0;
    bool HasPlace => X != null && Y != null;
    internal bool Kept => !ExactSize && (HasSize || HasPlace);
    internal (int W, int H)? Size => HasSize ? (Width!.Value, Height!.Value) : null;
    internal (int X, int Y)? Place => HasPlace ? (X!.Value, Y!.Value) : null;
}

/// Where the window opens, how small it may be made, and the one line to log when a kept size or
/// place had to be changed to fit.
public readonly record struct WindowPlacement(DesktopRect Window, int MinWidth, int MinHeight, string? Note);

/// Sizes and places the window on the monitors present: a first window is the largest box of the
/// view's shape in about nine tenths of the monitor's usable height, centred; a kept size or place
/// that no longer fits a present monitor is brought onto one. A pure function of its inputs, so the
/// window code only reads the monitors and applies the answer.
public static class WindowFit
{
    /// The part of the usable height (and width) a first window takes.
    public const float Share = 0.9f;
    /// Kept off the monitor's height for a task bar when the system does not tell the work area,
    /// in logical pixels.
    public const int BarAllowance = 48;
    /// Below this (logical pixels) the interface's text is too small to read.
    public static readonly Vector2 Minimum = new(270, 480);
    /// A first size this close to the view's own (times the scale) becomes it: drawn one to one.
    const float SnapToView = 0.03f;

    /// The usable part of a monitor: its work area where known, else its bounds less a bar's height.
    public static DesktopRect Usable(DesktopMonitor m, float scale = 1)
    {
        if (m.WorkArea is { } work && !m.Bounds.Intersect(work).IsEmpty) return m.Bounds.Intersect(work);
        int bar = Math.Min((int)MathF.Round(BarAllowance * scale), m.Bounds.Height / 4);
        return m.Bounds with { Height = m.Bounds.Height - bar };
    }

    /// The window's size and place. `opening` is the monitor the window opens on when nothing kept
    /// says otherwise (the one under the pointer, else the primary); `scale` the system's display
    /// scale (units per logical pixel). With no monitors known the request (or the view's size)
    /// is used as it is.
    public static WindowPlacement Place(IReadOnlyList<DesktopMonitor> monitors, int opening, WindowRequest request, Vector2 viewSize, float scale = 1)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1;
        int minW = (int)MathF.Round(Minimum.X * scale), minH = (int)MathF.Round(Minimum.Y * scale);
        if (monitors.Count == 0)
        {
            var (w, h) = request.Size ?? ((int)MathF.Round(viewSize.X * scale), (int)MathF.Round(viewSize.Y * scale));
            var at = request.Place ?? (0, 0);
            return new(new DesktopRect(at.Item1, at.Item2, w, h), Math.Min(minW, w), Math.Min(minH, h), null);
        }
        opening = Math.Clamp(opening, 0, monitors.Count - 1);

        if (request.ExactSize && request.Size is { } exact)
        {
            var area = Usable(monitors[opening], scale);
            var rect = Centred(area, exact.W, exact.H);
            return new(rect, Math.Min(minW, exact.W), Math.Min(minH, exact.H), null);
        }

        // the monitor the kept window lies on most, else the opening one
        int home = opening;
        bool lost = false;
        if (request.Place is { } kept)
        {
            var (kw, kh) = request.Size ?? (1, 1);
            var keptRect = new DesktopRect(kept.X, kept.Y, Math.Max(1, kw), Math.Max(1, kh));
            long best = 0;
            for (int m = 0; m < monitors.Count; m++)
            {
                long overlap = Usable(monitors[m], scale).Overlap(keptRect);
                if (overlap > best) { best = overlap; home = m; }
            }
            lost = best == 0;
        }
        var usable = Usable(monitors[home], scale);
        // the minimum, unless the monitor itself is smaller
        var floor = FitShape(usable.Width, usable.Height, minW, minH);
        minW = floor.W; minH = floor.H;

        (int W, int H) size = request.Size is { } s ? Shrunk(s, usable, minW, minH) : First(usable, viewSize, scale, minW, minH);
        DesktopRect window;
        if (request.Place is { } p && !lost)
            window = Slid(new DesktopRect(p.X, p.Y, size.W, size.H), usable);
        else
            window = Centred(usable, size.W, size.H);

        string? note = null;
        if (request.Kept)
        {
            var asked = new DesktopRect(request.Place?.X ?? window.X, request.Place?.Y ?? window.Y, request.Size?.W ?? window.Width, request.Size?.H ?? window.Height);
            if (asked != window)
                note = lost
                    ? $"The kept window place ({asked}) is on no present monitor; the window opens at {window}"
                    : $"The kept window size and place ({asked}) do not fit the monitor ({usable} usable); the window opens at {window}";
        }
        return new(window, minW, minH, note);
    }

    /// The first size on a monitor's usable area: the largest box of the view's shape in `Share`
    /// of its height and width, the view's own size when that is within a few per cent, never
    /// below the minimum.
    static (int W, int H) First(DesktopRect usable, Vector2 viewSize, float scale, int minW, int minH)
    {
        float aspect = viewSize.X > 0 && viewSize.Y > 0 ? viewSize.X / viewSize.Y : 9f / 16f;
        float h = MathF.Min(usable.Height * Share, usable.Width * Share / aspect);
        float own = viewSize.Y * scale;
        if (MathF.Abs(h - own) <= own * SnapToView && own <= usable.Height && own * aspect <= usable.Width) h = own;
        int height = (int)MathF.Floor(h + 0.001f);
        int width = (int)MathF.Round(height * aspect);
        if (width < minW || height < minH) (width, height) = (minW, minH);
        return (width, height);
    }

    /// A kept size, made smaller (keeping its shape) where it does not fit, and no smaller than the minimum.
    static (int W, int H) Shrunk((int W, int H) size, DesktopRect usable, int minW, int minH)
    {
        var (w, h) = size.W <= usable.Width && size.H <= usable.Height ? size : FitShape(usable.Width, usable.Height, size.W, size.H);
        return (Math.Clamp(w, minW, Math.Max(minW, usable.Width)), Math.Clamp(h, minH, Math.Max(minH, usable.Height)));
    }

    /// The largest box of w×h's shape within width×height, or w×h itself when it fits.
    static (int W, int H) FitShape(int width, int height, int w, int h)
    {
        if (w <= width && h <= height) return (w, h);
        double k = Math.Min((double)width / w, (double)height / h);
        return (Math.Max(1, (int)Math.Floor(w * k)), Math.Max(1, (int)Math.Floor(h * k)));
    }

    static DesktopRect Centred(DesktopRect area, int w, int h) =>
        new(area.X + Math.Max(0, (area.Width - w) / 2), area.Y + Math.Max(0, (area.Height - h) / 2), w, h);

    /// Moved the least that brings it within the area (its top-left corner first when it is larger).
    static DesktopRect Slid(DesktopRect r, DesktopRect area) => r with
    {
        X = Math.Max(area.X, Math.Min(r.X, area.Right - r.Width)),
        Y = Math.Max(area.Y, Math.Min(r.Y, area.Bottom - r.Height)),
    };
}
