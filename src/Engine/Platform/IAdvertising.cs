namespace OrchardDrop.Engine.Platform;

/// How a rewarded video ended. Only Finished earns the reward.
public enum AdResult { Finished, Skipped, Failed }

/// The rewarded-video service. Results come back on the game's thread, in a later frame than
/// the Show that asked for them, and exactly once per Show.
public interface IAdvertising
{
    bool IsSupported { get; }
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId, Action<AdResult> callback);
    /// A video covers the game (input should not reach the scene underneath).
    bool IsShowing { get; }
}
