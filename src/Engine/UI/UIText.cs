using System.Collections.Concurrent;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

public enum VerticalAlign : byte { Top, Middle, Bottom }

/// Text placed in its rectangle by horizontal and vertical alignment. FontSize is in canvas units;
/// with BestFit the size shrinks from FontSize towards MinFontSize until the text fits. Under a run's
/// TextScale the size asked for is FontSize times the factor, shrunk to fit as far as MinFontSize
/// (BestFit) or FontSize (otherwise: the size it was laid out for, which fits).
/// Not a touch target unless asked.
public sealed class UIText : UIGraphic
{
    internal static readonly ITextMeasurer FallbackMeasurer = new EstimatedTextMeasurer();

    string _text = "";
    string? _fitText;
    float _fitFont, _fitScale, _fitW, _fitH, _fitResult;
    string? _measuredText;
    float _measuredSize;
    Vector2 _measured;

    public UIText() => RaycastTarget = false;

    /// A text given as KeyMark and an id ("@menu.play") names an entry of the game's text table:
    /// once the text is in a scene it reads as Localizer gives it for that scene's runtime, so a
    /// template built away from any scene still shows its run's language.
    public const char KeyMark = '@';

    /// The entry of `id` for a runtime; null when there is none (the marked id then stays, to be seen).
    public static Func<Runtime, string, string?>? Localizer { get; set; }

    /// Parts the engine shows by itself (the video stand-in) mark their id with the English words
    /// after it, read where no table has the entry.
    public const char FallbackMark = '\u001F';

    /// `id` marked, with the words shown where no table has it.
    public static string Marked(string id, string english) => KeyMark + id + FallbackMark + english;

    public string Text
    {
        get
        {
            if (_text.Length > 1 && _text[0] == KeyMark) Localize();
            return _text;
        }
        set => _text = value ?? "";
    }

    void Localize()
    {
        if (Owner?.Scene is not { } scene) return;
        int fallback = _text.IndexOf(FallbackMark, StringComparison.Ordinal);
        string id = fallback < 0 ? _text[1..] : _text[1..fallback];
        if (Localizer?.Invoke(scene.Runtime, id) is { } text) _text = text;
        else if (fallback >= 0) _text = _text[(fallback + 1)..];
    }

    /// Numbers from 1000 up are grouped as this culture writes them ("12,480"); null: plain figures.
    public IFormatProvider? NumberFormat { get; set; }

    // the figure last shown through SetNumber, so an unchanged one makes no new string
    string? _numberText, _numberPrefix, _numberSuffix;
    long _number;

    // the plain figures counters roll through, made once each (ungrouped, the same in every language)
    const int CachedFigures = 10_000;
    static readonly string?[] Figures = new string?[CachedFigures];

    /// Shows `prefix`, `value` and `suffix`, as `prefix + value + suffix` would, making a new string
    /// only when one of them differs from what this text shows (and none at all for a bare figure
    /// from 0 to 9999 shown before): for figures refreshed every frame and counters that roll.
    public void SetNumber(long value, string prefix = "", string suffix = "")
    {
        if (_numberText != null && ReferenceEquals(_text, _numberText) && value == _number && prefix == _numberPrefix && suffix == _numberSuffix) return;
        if (NumberFormat != null && (value >= 1000 || value <= -1000))
        {
            // grouped figures differ by language, so they are not shared through the caches below
            _text = _numberText = prefix + value.ToString("N0", NumberFormat) + suffix;
            _number = value;
            _numberPrefix = prefix;
            _numberSuffix = suffix;
            return;
        }
        bool bare = prefix.Length == 0 && suffix.Length == 0 && value >= 0 && value < CachedFigures;
        _text = _numberText = bare
            ? Figures[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : AffixedFigure(value, prefix, suffix);
        _number = value;
        _numberPrefix = prefix;
        _numberSuffix = suffix;
    }

    // figures with a unit or a sign ("12 s", "x3") that a text shows again and again, made once each;
    // a handful of kinds of them, so a text that varies its affixes makes its strings afresh
    const int CachedAffixedFigures = 1000, MaxAffixKinds = 32;
    static readonly ConcurrentDictionary<(string Prefix, string Suffix), string?[]> AffixedFigures = new();

    static string AffixedFigure(long value, string prefix, string suffix)
    {
        if (value < 0 || value >= CachedAffixedFigures) return prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        if (!AffixedFigures.TryGetValue((prefix, suffix), out var figures))
        {
            if (AffixedFigures.Count >= MaxAffixKinds) return prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
            figures = AffixedFigures.GetOrAdd((prefix, suffix), static _ => new string?[CachedAffixedFigures]);
        }
        return figures[value] ??= prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10;
    /// Breaks a line wider than its rectangle at spaces into more lines (its own line breaks kept);
    /// a text that fits as it is draws unchanged.
    public bool Wrap { get; set; }

    TextSizeGroup? _group;
    /// Draws at its group's one size; null: at its own.
    public TextSizeGroup? SizeGroup
    {
        get => _group;
        set { _group?.Remove(this); _group = value; _group?.Add(this); }
    }

    /// The font size drawn, in canvas units, as of the last layout.
    public float DrawnFontSize { get; private set; }

    /// The text as drawn at the last layout: Text, or with Wrap its lines broken to fit.
    public string DrawnText { get; private set; } = "";

    internal override void Paint(in UIPaint paint, DrawList list, ITextMeasurer measurer)
    {
        var color = paint.Finish(Color);
        if (Text.Length == 0 || color.A <= 0) return;
        var r = paint.Rect;
        float sy = paint.ScaleY;
        if (sy <= 0) return;
        float font = _group != null ? _group.Size(paint.Draw, this, r, sy, measurer, paint.TextScale) : Fitted(r, sy, measurer, paint.TextScale);
        DrawnFontSize = font;
        var shown = Wrap ? Wrapped(font, r.W, sy, measurer) : _text;
        DrawnText = shown;
        float px = font * sy;
        if (!ReferenceEquals(_measuredText, shown) || _measuredSize != px)
        {
            _measured = measurer.Measure(shown, px);
            _measuredText = shown;
            _measuredSize = px;
        }
        float hx = Align == TextAlign.Left ? 0 : Align == TextAlign.Center ? 0.5f : 1;
        float vy = VerticalAlign == VerticalAlign.Top ? 0 : VerticalAlign == VerticalAlign.Middle ? 0.5f : 1;
        var anchor = paint.At(r.X + r.W * hx, r.Y + r.H * (1 - vy));
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Layer = 1, Depth = paint.Depth, Text = shown, FontSize = px, Align = Align,
            Position = anchor, Size = _measured, Pivot = new Vector2(hx, vy), Rotation = paint.Rotation,
            Color = color, HasClip = paint.HasClip, Clip = paint.Clip,
        });
    }

    /// The size it draws at in `r` under `scale`, on its own.
    internal float Fitted(RectF r, float sy, ITextMeasurer measurer, float scale) =>
        BestFit || scale > 1 ? FitSize(r, sy, measurer, scale) : FontSize * scale;

    float FitSize(RectF r, float sy, ITextMeasurer measurer, float scale)
    {
        if (ReferenceEquals(_fitText, _text) && _fitFont == FontSize && _fitScale == scale && _fitW == r.W && _fitH == r.H) return _fitResult;
        float size;
        if (scale == 1)
        {
            size = FontSize;
            while (size > MinFontSize)
            {
                if (Fits(size, r, sy, measurer)) break;
                size = MathF.Max(size - 1, MinFontSize);
            }
        }
        else
            size = Largest(FontSize * scale, BestFit ? MathF.Min(MinFontSize, FontSize * scale) : MathF.Min(FontSize, FontSize * scale), r, sy, measurer);
        _fitText = _text; _fitFont = FontSize; _fitScale = scale; _fitW = r.W; _fitH = r.H; _fitResult = size;
        return size;
    }

    bool Fits(float size, RectF r, float sy, ITextMeasurer measurer)
    {
        var m = measurer.Measure(Wrap ? Wrapped(size, r.W, sy, measurer) : _text, size * sy) / sy;
        return m.X <= r.W && m.Y <= r.H;
    }

    // the last wrapping made, kept while the text, the size and the width stay
    string? _wrapText, _wrapped;
    float _wrapSize, _wrapWidth;

    /// The text with every line wider than `width` at `size` broken at its last space that fits
    /// (a word wider than the width alone keeps its own line, and so does not fit).
    string Wrapped(float size, float width, float sy, ITextMeasurer measurer)
    {
        if (ReferenceEquals(_wrapText, _text) && _wrapSize == size && _wrapWidth == width) return _wrapped!;
        float px = size * sy;
        bool Narrow(string line) => measurer.Measure(line, px).X / sy <= width;
        string result = _text;
        if (!Narrow(_text))
        {
            var lines = new List<string>();
            foreach (var given in _text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
            {
                var words = given.Split(' ');
                string line = words[0];
                for (int i = 1; i < words.Length; i++)
                {
                    string longer = line + " " + words[i];
                    if (Narrow(longer)) line = longer;
                    else { lines.Add(line); line = words[i]; }
                }
                lines.Add(line);
            }
            result = string.Join('\n', lines);
        }
        _wrapText = _text; _wrapSize = size; _wrapWidth = width; _wrapped = result;
        return result;
    }

    /// The largest size from `high` down to `low`, in whole steps from `high`, that fits (else
    /// `low`): found by halving, so a scaled counter that changes every frame measures a few times.
    float Largest(float high, float low, RectF r, float sy, ITextMeasurer measurer)
    {
        if (high <= low || Fits(high, r, sy, measurer)) return high;
        // counted in steps below high: `bad` is known not to fit, `good` to fit
        int bad = 0, good = (int)MathF.Ceiling(high - low);
        if (!Fits(MathF.Max(high - good, low), r, sy, measurer)) return low;
        while (good - bad > 1)
        {
            int mid = (bad + good) / 2;
            if (Fits(high - mid, r, sy, measurer)) good = mid; else bad = mid;
        }
        return MathF.Max(high - good, low);
    }
}
