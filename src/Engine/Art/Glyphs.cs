/*
 * Turns a label into one path of polylines looked up per character, then strokes that path three
 * times with ever narrower lines, so all its characters share one outline, fill and highlight
 * pass. The table holds alternating x, y pairs, one inner array per pen stroke, with y growing
 * downwards. Text scales them by a tenth of the wanted height.
 */
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Bold rounded numerals and signs drawn as strokes, so labels like "-10" or "x2" need no font.
public static class Glyphs
{
    // Each glyph in a 0..6 wide, 0..10 tall box as polylines.
    static readonly Dictionary<char, float[][]> Strokes = new()
    {
        ['0'] = [[3, 0, 6, 2, 6, 8, 3, 10, 0, 8, 0, 2, 3, 0]],
        ['1'] = [[1, 2, 3.5f, 0, 3.5f, 10], [1, 10, 6, 10]],
        ['2'] = [[0, 2, 3, 0, 6, 2, 6, 4, 0, 10, 6, 10]],
        ['3'] = [[0, 1, 3, 0, 6, 2, 5, 4.5f, 2.5f, 5, 5, 5.5f, 6, 8, 3, 10, 0, 9]],
        ['4'] = [[4.5f, 10, 4.5f, 0, 0, 7, 6, 7]],
        ['5'] = [[6, 0, 0.5f, 0, 0, 4.5f, 3.5f, 4, 6, 6, 5.5f, 9, 3, 10, 0, 9]],
        ['6'] = [[5.5f, 0.5f, 3, 0, 0, 3, 0, 8, 3, 10, 6, 8, 6, 6, 3, 4.5f, 0, 6]],
        ['7'] = [[0, 0, 6, 0, 2, 10]],
        ['8'] = [[3, 5, 0.5f, 3.5f, 0.5f, 1.5f, 3, 0, 5.5f, 1.5f, 5.5f, 3.5f, 3, 5, 0, 7, 0, 8.5f, 3, 10, 6, 8.5f, 6, 7, 3, 5]],
        ['9'] = [[6, 4, 3, 5.5f, 0, 4, 0, 2, 3, 0, 6, 2, 6, 7, 3, 10, 0.5f, 9.5f]],
        ['-'] = [[0.5f, 5, 5.5f, 5]],
        ['+'] = [[0.5f, 5, 5.5f, 5], [3, 2.5f, 3, 7.5f]],
        ['x'] = [[1, 3, 5, 9], [5, 3, 1, 9]],
        ['%'] = [[5.5f, 0.5f, 0.5f, 9.5f], [1.2f, 1, 1.2f, 3], [4.8f, 7, 4.8f, 9]],
    };

    /// Draws text centred at (cx, cy), height in pixels: an outline, the fill, and a light top edge.
    public static void Text(SKCanvas c, string text, float cx, float cy, float height, SKColor fill, SKColor outline)
    {
        // A cell is 6 units of glyph plus a 2.2 gap, and the gap after the last glyph is taken off
        // so the text centres. For "-10" at height 20, unit is 2, advance 16.4 and width 49.2 -
        // 4.4 = 44.8.
        float unit = height / 10f, advance = 8.2f * unit;
        float width = text.Length * advance - 2.2f * unit;
        using var path = new SKPath();
        for (int i = 0; i < text.Length; i++)
        {
            // A character missing from the table, such as a space, draws nothing but keeps its
            // cell, because ox depends on i.
            if (!Strokes.TryGetValue(text[i], out var lines)) continue;
            float ox = cx - width / 2 + i * advance, oy = cy - height / 2;
            foreach (var line in lines)
            {
                path.MoveTo(ox + line[0] * unit, oy + line[1] * unit);
                for (int k = 2; k < line.Length; k += 2) path.LineTo(ox + line[k] * unit, oy + line[k + 1] * unit);
            }
        }
        // The outline goes first and shows 0.75 units beyond the fill on each side.
        using (var o = Painter.Line(outline, unit * 3.4f)) c.DrawPath(path, o);
        using (var f = Painter.Line(fill, unit * 1.9f)) c.DrawPath(path, f);
        c.Save();
        c.Translate(-unit * 0.2f, -unit * 0.3f);
        using (var h = Painter.Line(fill.Lighten(0.6f).WithOpacity(0.7f), unit * 0.6f)) c.DrawPath(path, h);
        c.Restore();
    }
}
