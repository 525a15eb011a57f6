/*
 * Checks the cinema camera that CinemaBuilder puts beside the gameplay camera. Load adds a cinema
 * with the given shot places to a loaded gameplay scene, and the tests then read its wiring or
 * play its sequence. While a sequence plays, the scene's main camera is the cinema's; afterwards
 * it must be the gameplay camera again.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class CinemaBuilderTests
{
    private static readonly Vector3 Focus = new(2, 0, 4);

    private static (HeadlessHost Host, CinemaRefs Cinema, Camera Gameplay) Load(params Vector3[] shots)
    {
        var host = GameplayHost.Load();
        var gameplay = host.Scene.MainCamera!;
        // Filled in by the Build callback, and only returned after a frame has run with the cinema
        // in the scene.
        CinemaRefs? cinema = null;
        host.Scene.Build(() => cinema = CinemaBuilder.Build(host.Scene, gameplay, shots, Focus));
        host.RunFrames(1);
        return (host, cinema!, gameplay);
    }

    [Fact]
    public void BuildsAHiddenCinemaCameraBesideTheGameplayOneWithOneShotPerPlaceLookingAtTheFocus()
    {
        Vector3[] places = [new(-8, 7, -6), new(0, 10, -9), new(9, 6, -5)];
        var (host, cinema, gameplay) = Load(places);
        Assert.Same(gameplay, host.Scene.MainCamera);
        Assert.False(cinema.CinemaCamera.ActiveSelf);
        Assert.Same(cinema.CinemaCamera, cinema.Camera.SceneObject);
        Assert.Same(cinema.CinemaCamera, cinema.Shots.Camera);
        Assert.Equal(CinemaShots.Shot.One, cinema.Shots.Current);
        Assert.Equal(gameplay.Background, cinema.Camera.Background);
        Assert.Equal(places, cinema.Shots.Anchors.Select(a => a.Position));
        foreach (var anchor in cinema.Shots.Anchors)
        {
            // For unit vectors a dot product above 0.9999 means that the shot points less than one
            // degree away from the focus.
            Assert.True(Vector3.Dot(Vector3.Normalize(Focus - anchor.Position), anchor.Forward) > 0.9999f, $"{anchor.SceneObject.Name} looks along {anchor.Forward}");
        }

        Assert.Same(gameplay.SceneObject, cinema.Switcher.GameplayCamera);
        Assert.Same(cinema.CinemaCamera, cinema.Switcher.CinemaCamera);
        Assert.Same(cinema.Switcher, cinema.Sequence.Switcher);
        Assert.Same(cinema.Shots, cinema.Sequence.Shots);
        Assert.True(cinema.Root.ActiveSelf);
    }

    [Fact]
    public void InTheRestaurantThePlayedShotTakesTheViewAndGivesItBack()
    {
        var (host, cinema, gameplay) = Load(new Vector3(-8, 7, -6), new Vector3(8, 7, -6));
        cinema.Sequence.Play();
        Assert.Same(cinema.Camera, host.Scene.MainCamera);
        // Runs slightly past the full length, so the hand-back has happened when the camera is
        // read.
        host.Advance(Tuning.Cinema.Duration + 0.2f);
        Assert.Same(gameplay, host.Scene.MainCamera);
        Assert.Empty(host.Host.Errors);
    }

    [Fact]
    public void ASingleShotHoldsStillForTheLength()
    {
        var (host, cinema, _) = Load(new Vector3(0, 9, -8));
        cinema.Sequence.Play();
        host.Advance(2f);
        // Compared exactly: with one place there is nothing to move towards. IsPlaying then shows
        // that the shot was still running.
        Assert.Equal(new Vector3(0, 9, -8), cinema.CinemaCamera.Transform.Position);
        Assert.True(cinema.Sequence.IsPlaying);
    }

    /// <summary>
    /// The counts just outside the allowed range of one to three; the message must name the count
    /// that was passed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void ACinemaHasOneToThreeShots(int count)
    {
        var host = HeadlessHost.Create();
        var gameplay = host.Scene.CreateObject("MainCamera").AddComponent<Camera>();
        var places = Enumerable.Range(0, count).Select(i => new Vector3(i, 5, -5)).ToArray();
        var error = Assert.Throws<ArgumentException>(() => CinemaBuilder.Build(host.Scene, gameplay, places, Vector3.Zero));
        Assert.Contains($"not {count}", error.Message, StringComparison.Ordinal);
    }
}
