namespace OrchardDrop.Engine.Rendering;

/// The darkening of a wide (or tall) window's margins as the window shows the view: the share of
/// a pixel's colour kept is 1 inside the view and falls linearly to 1 − fade at the window's edge.
/// The window draws it as a tint of the view's copy (one colour per corner, which the GPU
/// interpolates) and a screenshot applies it per pixel: both follow this.
public static class MarginFade
{
    /// The share kept at `x` (a pixel's centre) along a span `length` long whose first and last
    /// `margin` are margins.
    public static float Kept(float x, float length, float margin, float fade)
    {
        if (margin <= 0 || fade <= 0) return 1;
        float outside = x < margin ? margin - x : x > length - margin ? x - (length - margin) : 0;
        return 1 - Math.Clamp(fade, 0, 1) * Math.Clamp(outside / margin, 0, 1);
    }
}
