/*
 * Checks the cinema sequence: its camera path, the handover of the main camera, skipping by input,
 * and playing by itself when a watched target is opened. Build sets up a host with a gameplay
 * camera, the cinema and one unlockable group; its options decide whether a stored record exists,
 * whether the target is watched or shown, and whether a first frame runs. Tests then call Play or
 * Unlock, advance frames, and read the sequence's state, its play count and the scene's main
 * camera. The order of loading, watching and unlocking decides whether the sequence plays, so the
 * later tests differ mainly in that order.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class CinemaSequenceTests
{
    private const string TargetKey = "drive";

    /// <summary>
    /// Placed evenly around the focus at the origin. Both legs are equally long, about 10.6, and
    /// the glide is expected to pass the middle shot at half time.
    /// </summary>
    private static readonly Vector3[] ShotPositions = [new(-10, 6, -8), new(0, 9, -10), new(10, 6, -8)];

    private sealed record Rig(HeadlessHost Host, CinemaRefs Cinema, Camera Gameplay, UnlockableGroup Target)
    {
        public CinemaSequence Sequence => Cinema.Sequence;
    }

    /// <summary>A gameplay camera, the cinema and a locked unlockable, built in one batch the way the scene builds them.</summary>
    private static Rig Build(string? stored = null, bool watch = false, bool targetShown = true, bool run = true)
    {
        var host = HeadlessHost.Create();
        if (stored is not null)
        {
            // Stored before the scene is built, so that the record is there when the group loads.
            host.Settings.SetString(TargetKey, stored);
        }

        CinemaRefs? cinema = null;
        Camera? gameplay = null;
        UnlockableGroup? target = null;
        host.Scene.Build(() =>
        {
            gameplay = host.Scene.CreateObject("MainCamera").AddComponent<Camera>();
            var place = host.Scene.CreateObject("DriveThrough");
            target = place.AddComponent<UnlockableGroup>(u => u.StorageKey = TargetKey);
            // A hidden target does not load its record until it is shown.
            place.SetActive(targetShown);
            cinema = CinemaBuilder.Build(host.Scene, gameplay, ShotPositions, Vector3.Zero);
            if (watch)
            {
                cinema.Sequence.PlayWhenOpened(target);
            }
        });
        if (run)
        {
            host.RunFrames(1);
        }

        return new Rig(host, cinema!, gameplay!, target!);
    }

    [Fact]
    public void GlidesThroughItsShotsAndHandsBackAfterItsLength()
    {
        var rig = Build();
        var host = rig.Host;
        var finished = 0;
        var began = 0;
        rig.Sequence.Finished += _ => finished++;
        // Adds 1 only if the sequence is already playing and the cinema already shown when the
        // event is raised, otherwise 100. A total of 1 therefore proves both a single raise and
        // the right state at that moment.
        rig.Sequence.Began += s => began += s.IsPlaying && s.Switcher!.IsCinemaShown ? 1 : 100;
        rig.Sequence.Play();
        Assert.Equal(1, began);
        Assert.True(rig.Sequence.IsPlaying);
        Assert.Same(rig.Cinema.Camera, host.Scene.MainCamera);
        Assert.Equal(ShotPositions[0], rig.Cinema.CinemaCamera.Transform.Position);

        // Smooth: no frame jumps far, and the camera sets off slowly and passes the middle shot halfway.
        var duration = rig.Sequence.Duration;
        // Stops three frames short of the end, so the last shot can be checked while the sequence
        // still plays; the four frames run later carry it past the end.
        var frames = (int)(duration * 60) - 3;
        var path = new List<Vector3> { rig.Cinema.CinemaCamera.Transform.Position };
        for (var i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            path.Add(rig.Cinema.CinemaCamera.Transform.Position);
        }

        var steps = path.Zip(path.Skip(1), Vector3.Distance).ToList();
        Assert.True(steps.Max() < 0.25f, $"a jump of {steps.Max()}");
        // The first step must be under a fifth of the step halfway, which a camera moving at
        // constant speed would fail.
        Assert.True(steps[0] < steps[frames / 2] / 5, $"starts at {steps[0]}, cruises at {steps[frames / 2]}");
        // Adding the three frames back gives the true midpoint. For a length of 4 seconds, frames
        // is 237 and the index is 120, two seconds in.
        Assert.True(Vector3.Distance(ShotPositions[1], path[(frames + 3) / 2]) < 0.2f, $"halfway at {path[(frames + 3) / 2]}");
        Assert.True(Vector3.Distance(ShotPositions[2], path[^1]) < 0.05f, $"nearly done at {path[^1]}");
        Assert.Equal(CinemaShots.Shot.Three, rig.Cinema.Shots.Current);
        Assert.True(rig.Sequence.IsPlaying);
        Assert.Same(rig.Cinema.Camera, host.Scene.MainCamera);

        host.RunFrames(4);
        Assert.False(rig.Sequence.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Same(rig.Gameplay, host.Scene.MainCamera);
        Assert.False(rig.Cinema.CinemaCamera.ActiveSelf);
        // Another second must raise neither event again.
        host.RunFrames(60);
        Assert.Equal((1, 1), (began, finished));
    }

    [Fact]
    public void EveryShotLooksAtTheFocusPoint()
    {
        var rig = Build();
        rig.Sequence.Play();
        for (var i = 0; i < 200; i += 20)
        {
            var camera = rig.Cinema.CinemaCamera.Transform;
            // The focus is the origin, so the negated position points at it. A dot product of 0.97
            // allows about 14 degrees of error.
            var toFocus = Vector3.Normalize(-camera.Position);
            Assert.True(Vector3.Dot(toFocus, camera.Forward) > 0.97f, $"frame {i}: looks along {camera.Forward}, focus at {toFocus}");
            rig.Host.RunFrames(20);
        }
    }

    public enum Skip
    {
        Key,
        Click,
        Tap,
    }

    [Theory]
    [InlineData(Skip.Key)]
    [InlineData(Skip.Click)]
    [InlineData(Skip.Tap)]
    public void AnyKeyOrPressSkipsItAtOnce(Skip skip)
    {
        var rig = Build();
        var host = rig.Host;
        rig.Sequence.Play();
        host.RunFrames(30);
        Assert.True(rig.Sequence.IsPlaying);
        switch (skip)
        {
            case Skip.Key:
                host.Input.Press(Key.Space);
                break;
            case Skip.Click:
                host.Input.ClickAt(new Vector2(960, 300));
                break;
            default:
                host.Input.PressAt(new Vector2(400, 900));
                break;
        }

        host.RunFrames(1);
        Assert.False(rig.Sequence.IsPlaying);
        Assert.Same(rig.Gameplay, host.Scene.MainCamera);
    }

    [Fact]
    public void KeysAndPressesHeldFromBeforeDoNotSkipIt()
    {
        var rig = Build();
        var host = rig.Host;
        host.Input.HoldKey(Key.W);
        host.Input.PressAt(new Vector2(400, 900));
        // Two frames pass before Play, so the key and the press are already held and no longer new
        // when the sequence starts.
        host.RunFrames(2);
        rig.Sequence.Play();
        host.RunFrames(30);
        Assert.True(rig.Sequence.IsPlaying);
    }

    private sealed class PlayOnKey : Behaviour
    {
        public CinemaSequence? Sequence;

        protected override void Tick()
        {
            // Calls Play in the very frame the key goes down, so the sequence starts while that
            // press still counts as new.
            if (Input.AnyKeyDown)
            {
                Sequence!.Play();
            }
        }
    }

    [Fact]
    public void ThePressThatStartsItDoesNotAlsoEndIt()
    {
        var rig = Build();
        var host = rig.Host;
        host.Scene.CreateObject("Starter").AddComponent<PlayOnKey>(p => p.Sequence = rig.Sequence);
        host.RunFrames(1);
        host.Input.Press(Key.Enter);
        host.RunFrames(1);
        Assert.True(rig.Sequence.IsPlaying);
        host.RunFrames(10);
        Assert.True(rig.Sequence.IsPlaying);
    }

    [Fact]
    public void PlayingWhilePlayingDoesNotStartAgain()
    {
        var rig = Build();
        rig.Sequence.Play();
        rig.Host.Advance(2f);
        var at = rig.Cinema.CinemaCamera.Transform.Position;
        rig.Sequence.Play();
        Assert.Equal(at, rig.Cinema.CinemaCamera.Transform.Position);
        Assert.Equal(1, rig.Sequence.TimesPlayed);
        // Makes 4.6 seconds since the first Play, enough to finish that run. Had the second Play
        // restarted it, only 2.6 seconds would have passed.
        rig.Host.Advance(2.6f);
        Assert.False(rig.Sequence.IsPlaying);
    }

    [Fact]
    public void PlaysOnceWhenItsTargetIsOpenedDuringPlay()
    {
        var rig = Build(watch: true);
        rig.Host.RunFrames(10);
        Assert.Equal(0, rig.Sequence.TimesPlayed);
        rig.Target.Unlock();
        // No frame runs in between: Unlock itself starts the sequence.
        Assert.True(rig.Sequence.IsPlaying);
        Assert.Same(rig.Cinema.Camera, rig.Host.Scene.MainCamera);
        rig.Host.Advance(rig.Sequence.Duration + 0.1f);
        Assert.False(rig.Sequence.IsPlaying);

        // Locked and opened once more, it stays quiet: the sequence belongs to the first opening.
        rig.Target.IsUnlocked = false;
        rig.Target.Unlock();
        rig.Host.RunFrames(5);
        Assert.Equal(1, rig.Sequence.TimesPlayed);
        Assert.Same(rig.Gameplay, rig.Host.Scene.MainCamera);
    }

    [Fact]
    public void OpeningItBeforeTheSceneRunsDoesNotPlayIt()
    {
        var rig = Build(watch: true, run: false);
        // The target is watched, but no frame has run yet, so this opening counts as part of
        // setting up.
        rig.Target.Unlock();
        rig.Host.RunFrames(5);
        Assert.Equal(0, rig.Sequence.TimesPlayed);
    }

    [Fact]
    public void LoadingItOpenFromItsStoredRecordDoesNotPlayIt()
    {
        var rig = Build(stored: "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", watch: true);
        // Confirms that the record was loaded; otherwise the zero count below would prove nothing.
        Assert.True(rig.Target.IsUnlocked);
        rig.Host.RunFrames(30);
        Assert.Equal(0, rig.Sequence.TimesPlayed);
        Assert.Same(rig.Gameplay, rig.Host.Scene.MainCamera);
    }

    [Fact]
    public void ATargetFirstShownLaterLoadsItsRecordWithoutPlayingButPlaysWhenBoughtAfterwards()
    {
        var loaded = Build(stored: "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", watch: true, targetShown: false);
        loaded.Host.RunFrames(10);
        // Showing the target loads its record at once, as the next check finds it open before
        // another frame runs.
        loaded.Target.SceneObject.SetActive(true);
        Assert.True(loaded.Target.IsUnlocked);
        loaded.Host.RunFrames(5);
        Assert.Equal(0, loaded.Sequence.TimesPlayed);

        var bought = Build(watch: true, targetShown: false);
        bought.Host.RunFrames(10);
        bought.Target.SceneObject.SetActive(true);
        // This frame separates showing the target from buying it, so the unlock counts as an
        // opening during play.
        bought.Host.RunFrames(1);
        bought.Target.Unlock();
        Assert.Equal(1, bought.Sequence.TimesPlayed);
    }

    [Fact]
    public void AlreadyOpenTargetsAreNotWatched()
    {
        // Built without watching, so the target is already open when PlayWhenOpened is called.
        // Locking and opening it afterwards must then start nothing.
        var rig = Build(stored: "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}");
        rig.Sequence.PlayWhenOpened(rig.Target);
        rig.Target.IsUnlocked = false;
        rig.Host.RunFrames(1);
        rig.Target.Unlock();
        Assert.Equal(0, rig.Sequence.TimesPlayed);
    }
}
