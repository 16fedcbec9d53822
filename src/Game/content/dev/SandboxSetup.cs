
namespace OrchardDrop.Game.Content;

/// Knobs of the sandbox; the defaults are the playable scene, the benchmark keeps a fixed crowd.
public sealed record SandboxSetup
{
    public int MaxFruits { get; init; } = 40;
    public int StartFruits { get; init; }
    public float MinInterval { get; init; } = 0.4f;
    public float MaxInterval { get; init; } = 1.6f;
    public float MinRadius { get; init; } = 0.3f;
    public float MaxRadius { get; init; } = 0.45f;
    /// Off: fruits stay after they are counted.
    public bool RemoveFruits { get; init; } = true;
    /// On: the bottom of the field is a floor to pile on instead of the trigger that loses fruits.
    public bool SolidFloor { get; init; }
}
