using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// How a renderer is drawn: a shader name and named colour and float properties. The window knows
/// the shaders by name; "Sprite" is the plain tinted picture, "Gradient" the two-colour gradient.
public sealed class Material
{
    public const string SpriteShader = "Sprite";
    public const string GradientShader = "Gradient";
    public const string TopColor = "_TopColor", BottomColor = "_BottomColor", Angle = "_Angle";

    readonly Dictionary<string, Color4> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string shader = SpriteShader, string name = "")
    {
        Shader = shader;
        Name = name;
    }

    public string Shader { get; }
    public string Name { get; set; }
    public bool IsGradient => Shader == GradientShader;

    public void SetColor(string property, Color4 value) => _colors[property] = value;
    public Color4 GetColor(string property) => _colors.GetValueOrDefault(property, Color4.White);
    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public bool HasColor(string property) => _colors.ContainsKey(property);
    public bool HasFloat(string property) => _floats.ContainsKey(property);

    /// A copy with the same properties (a renderer that changes its material should own one).
    public Material Clone()
    {
        var m = new Material(Shader, Name);
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        return m;
    }

    /// The two-colour gradient: "_TopColor", "_BottomColor" and "_Angle" (degrees, 0 top to bottom).
    public static Material Gradient(Color4 top, Color4 bottom, float angle = 0, string name = "Gradient")
    {
        var m = new Material(GradientShader, name);
        m.SetColor(TopColor, top);
        m.SetColor(BottomColor, bottom);
        m.SetFloat(Angle, angle);
        return m;
    }
}
