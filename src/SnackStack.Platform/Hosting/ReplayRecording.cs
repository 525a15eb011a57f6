namespace SnackStack.Platform.Hosting;

/// <summary>A whole recorded game as read from its file: where it started, every frame, and the state it ended in.</summary>
public sealed class ReplayRecording
{
    public required ReplayHeader Header { get; init; }

    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>The fingerprint of the game's state after the last frame (see <see cref="StateFingerprint"/>).</summary>
    public required string EndState { get; init; }
}
