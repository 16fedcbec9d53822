using System.Numerics;

namespace OrchardDrop.Engine.Art;

/// The three common colour-vision deficiencies, and the full colour vision they are compared with.
public enum Vision { Normal, Protan, Deutan, Tritan }

/// How painted art looks to a viewer with a colour-vision deficiency (the Machado, Oliveira and
/// Fernandes 2009 model at full severity, on linear sRGB), and how far apart two colours or two
/// pictures are then (CIELAB ΔE*76, luminance contrast): for checking that the play objects stay
/// apart without their colours.
public static class ColourVision
{
    public static readonly Vision[] All = [Vision.Normal, Vision.Protan, Vision.Deutan, Vision.Tritan];

    // rows of the linear-RGB matrices at severity 1.0
    static readonly Matrix4x4 Protan = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f);
    static readonly Matrix4x4 Deutan = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f);
    static readonly Matrix4x4 Tritan = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f);

    // System.Numerics multiplies row vectors, so the matrix is kept transposed
    static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0, b, e, h, 0, c, f, i, 0, 0, 0, 0, 1);

    static readonly float[] ToLinear = Enumerable.Range(0, 256).Select(v =>
    {
        float s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }).ToArray();

    /// An sRGB byte as linear light (0..1).
    public static float Linear(byte srgb) => ToLinear[srgb];

    /// A linear colour as seen with `vision`, kept within the displayable range.
    public static Vector3 Simulate(Vector3 linear, Vision vision)
    {
        if (vision == Vision.Normal) return linear;
        var m = vision switch { Vision.Protan => Protan, Vision.Deutan => Deutan, _ => Tritan };
        return Vector3.Clamp(Vector3.Transform(linear, m), Vector3.Zero, Vector3.One);
    }

    /// Relative luminance of a linear colour.
    public static float Luminance(Vector3 linear) => 0.2126f * linear.X + 0.7152f * linear.Y + 0.0722f * linear.Z;

    /// The luminance contrast ratio of two linear colours, 1 (none) to 21 (black on white).
    public static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// CIELAB (D65) of a linear sRGB colour.
    public static Vector3 Lab(Vector3 linear)
    {
        float x = (0.4124f * linear.X + 0.3576f * linear.Y + 0.1805f * linear.Z) / 0.95047f;
        float y = 0.2126f * linear.X + 0.7152f * linear.Y + 0.0722f * linear.Z;
        float z = (0.0193f * linear.X + 0.1192f * linear.Y + 0.9505f * linear.Z) / 1.08883f;
        static float F(float t) => t > 216f / 24389 ? MathF.Cbrt(t) : (24389f / 27 * t + 16) / 116;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// ΔE*76: the distance of two CIELAB colours (about 2.3 is just noticeable).
    public static float DeltaE(Vector3 labA, Vector3 labB) => Vector3.Distance(labA, labB);

    /// The picture's mean colour where it shows, in linear light (each pixel weighted by its coverage).
    public static Vector3 MeanColour(PixelImage image)
    {
        var px = image.Rgba;
        Vector3 sum = Vector3.Zero;
        float weight = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            byte a = px[i + 3];
            if (a == 0) continue;
            // premultiplied: the colour itself is the bytes over the coverage
            var c = new Vector3(Linear(Unmultiply(px[i], a)), Linear(Unmultiply(px[i + 1], a)), Linear(Unmultiply(px[i + 2], a)));
            sum += c * a;
            weight += a;
        }
        return weight > 0 ? sum / weight : Vector3.Zero;
    }

    static byte Unmultiply(byte c, byte a) => (byte)Math.Min(255, (c * 255 + a / 2) / a);

    /// How far apart two pictures of one size look with `vision`, laid over a flat `ground` (sRGB):
    /// the mean ΔE*76 of their pixels, over the pixels that either covers. Shape and pattern count as
    /// much as colour, so two orbs of one hue with different symbols still differ.
    public static float PictureDifference(PixelImage a, PixelImage b, Vision vision, (byte R, byte G, byte B) ground) =>
        Seen(a, vision, ground).Difference(Seen(b, vision, ground));

    /// A picture as seen with `vision` over a flat `ground`: each pixel's CIELAB, and which pixels it covers.
    public static SeenPicture Seen(PixelImage image, Vision vision, (byte R, byte G, byte B) ground)
    {
        var px = image.Rgba;
        var lab = new Vector3[image.Width * image.Height];
        var shows = new bool[lab.Length];
        for (int i = 0; i < lab.Length; i++)
        {
            lab[i] = Lab(Simulate(Over(px, 4 * i, ground), vision));
            shows[i] = px[4 * i + 3] >= 26; // a tenth covered
        }
        return new SeenPicture(image.Width, image.Height, lab, shows);
    }

    // a premultiplied pixel laid over the ground as a renderer blends it (in sRGB bytes), in linear light
    static Vector3 Over(byte[] px, int i, (byte R, byte G, byte B) ground)
    {
        int clear = 255 - px[i + 3];
        byte Mix(byte c, byte g) => (byte)Math.Min(255, c + (g * clear + 127) / 255);
        return new Vector3(Linear(Mix(px[i], ground.R)), Linear(Mix(px[i + 1], ground.G)), Linear(Mix(px[i + 2], ground.B)));
    }
}

/// A picture as a viewer sees it (ColourVision.Seen): each pixel's CIELAB and whether the picture covers it.
public sealed record SeenPicture(int Width, int Height, Vector3[] Lab, bool[] Shows)
{
    /// The mean ΔE*76 of the two pictures' pixels, over the pixels that either covers.
    public float Difference(SeenPicture other)
    {
        if ((Width, Height) != (other.Width, other.Height)) throw new ArgumentException("The pictures differ in size.", nameof(other));
        double sum = 0;
        int count = 0;
        for (int i = 0; i < Lab.Length; i++)
        {
            if (!Shows[i] && !other.Shows[i]) continue;
            sum += Vector3.Distance(Lab[i], other.Lab[i]);
            count++;
        }
        return count == 0 ? 0 : (float)(sum / count);
    }
}
