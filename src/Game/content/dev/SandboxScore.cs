using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Game.Content;

/// The sandbox's counters, reported at the end of a headless run.
public sealed class SandboxScore : Behaviour, IReportsHeadless
{
    public SandboxSetup Setup = new();
    public int Caught, Lost, LiveFruits, Spawned;
    /// Drawn scenes only: sparkles and a sound for each catch.
    public ParticleSystem? Sparkles;
    public AudioSource? Sound;

    public void Catch(Vector2 where)
    {
        Caught++;
        if (Sparkles != null)
        {
            // Only x and y follow the catch; the emitter keeps its own z and so its depth.
            Sparkles.Transform.Position = new Vector3(where, Sparkles.Transform.Position.Z);
            Sparkles.Emit(SandboxScene.SparklesPerCatch);
        }
        Sound?.PlayOneShot(SandboxArt.Sound("catch"));
    }

    public void Report(ICollection<KeyValuePair<string, object>> fields)
    {
        fields.Add(new("caught", Caught));
        fields.Add(new("lost", Lost));
        fields.Add(new("fruits", LiveFruits));
        var basket = Scene.Find("Basket");
        // A missing basket reports 0, the same as one standing at x = 0.
        fields.Add(new("basketX", MathF.Round(basket?.Transform.Position.X ?? 0, 3)));
    }
}
