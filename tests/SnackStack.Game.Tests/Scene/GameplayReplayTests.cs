using System.Numerics;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Game.Tests.Scene;

/// <summary>A restaurant played by hand is recorded and played again into a fresh save, ending exactly where it did.</summary>
public class GameplayReplayTests
{
    public GameplayReplayTests()
    {
        GameHub.Instance = null;
        SoundPlayer.Instance = null;
        Tutorial.Instance = null;
    }

    private sealed record Outcome(int Money, int Step, IReadOnlyList<string> Summary, Vector3 Chef, long Frames, IReadOnlyList<(string Key, string Text, int Number)> Save);

    private static Outcome OutcomeOf(HeadlessHost host)
    {
        var scene = host.Scene;
        return new Outcome(
            scene.FindFirst<Wallet>()!.Money,
            scene.FindFirst<Tutorial>()!.CurrentStep,
            scene.FindFirst<RestaurantStats>()!.SummaryLines(),
            scene.Find(PlayerBuilder.PlayerName)!.Transform.Position,
            host.Time.FrameCount,
            [.. host.Settings.Keys.Select(k => (k, host.Settings.GetString(k), host.Settings.GetInt(k)))]);
    }

    private static UiButton Button(HeadlessHost host, string name) => host.Scene.Find(name)!.GetComponent<UiButton>()!;

    [Fact]
    public void A_game_played_with_the_stick_and_clicks_replays_to_the_same_money_step_stats_and_chef_position()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        var path = Path.Combine(dir, "played.replay");
        var host = HeadlessHost.CreateRecording(path, Path.Combine(dir, "recorded"), seed: 11);
        host.LoadScene(GameScenes.Gameplay);
        host.RunFrames(2);
        var scene = host.Scene;
        var chef = scene.Find(PlayerBuilder.PlayerName)!;
        var tutorial = scene.FindFirst<Tutorial>()!;

        // The start's reward covers the screen: claim it as a player does.
        Assert.True(host.Click(scene.FindFirst<OfflineRewardPopup>()!.ClaimButton!));
        var moneyAfterClaim = scene.FindFirst<Wallet>()!.Money;

        // Walk onto the stall pad and stand on it until it is paid, then step off.
        var stall = scene.FindAll<StallPad>().Single().Transform;
        Stick.WalkTo(host, chef, stall.Position, Tuning.PlayerSpeeds[0]);
        Assert.True(host.RunUntil(() => tutorial.CurrentStep > 0, 30), "the stall pad was not paid");
        Stick.WalkTo(host, chef, stall.Position + new Vector3(2.2f, 0, 0), Tuning.PlayerSpeeds[0]);

        // Stand on a pad of the next step for a while: it takes money as it is paid.
        var pad = scene.FindAll<UnlockPad>().First(p => p.SceneObject.ActiveInHierarchy).Transform;
        Stick.WalkTo(host, chef, pad.Position, Tuning.PlayerSpeeds[0]);
        host.Advance(3);
        Assert.NotEqual(moneyAfterClaim, scene.FindFirst<Wallet>()!.Money);

        // Pause from the HUD, wait, and leave the pause with Esc.
        Assert.True(host.Click(Button(host, "PauseButton")));
        host.RunFrames(30);
        host.Input.Press(Key.Escape);
        host.RunFrames(2);

        // Drag the on-screen stick in the lower half of the window for a second.
        host.Input.PressAt(new Vector2(960, 900));
        host.Input.MovePointer(new Vector2(1060, 860));
        host.RunFrames(60);
        host.Input.ReleaseAt(new Vector2(1060, 860));
        host.Advance(20);
        host.FinishRecording();

        var recorded = OutcomeOf(host);
        Assert.Empty(host.Host.Errors);
        Assert.True(recorded.Step >= 1);

        var replay = HeadlessHost.CreateReplay(ReplayFile.Read(path), Path.Combine(dir, "replayed"));
        replay.RunReplay();
        var replayed = OutcomeOf(replay);

        Assert.Empty(replay.Host.Errors);
        Assert.Equal(recorded.Money, replayed.Money);
        Assert.Equal(recorded.Step, replayed.Step);
        Assert.Equal(recorded.Summary, replayed.Summary);
        Assert.Equal(recorded.Chef, replayed.Chef);
        Assert.Equal(recorded.Frames, replayed.Frames);
        Assert.Equal(recorded.Save, replayed.Save);
        Assert.Null(replay.Player!.Difference);
        Assert.True(replay.Player.EndedAsRecorded(replay.Host));
    }
}
