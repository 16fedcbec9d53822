namespace OrchardDrop.Engine.Core;

/// A behaviour that can be set back to exactly the state its template's build left it in, so a
/// removed copy of a recyclable template can be spawned again instead of built anew. Keep what
/// `CaptureBuilt` saves complete: every field a fresh copy starts with must come back.
public interface IRecyclable
{
    /// Called once, when the template has built the copy (its changes applied), before it wakes:
    /// saves the state to come back to, or returns false when this copy holds something that
    /// could not be set back exactly (its copy is then never recycled).
    bool CaptureBuilt();
    /// Called when the removed copy is taken for a new spawn, before it is attached.
    void RestoreBuilt();
}
