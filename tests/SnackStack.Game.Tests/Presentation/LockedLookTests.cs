/*
 * Checks the ghost object that stands in for a place while it is locked. Build makes one object
 * with the unlock data and the look, plus the ghost as its child, and can store a saved state
 * first. Tests then unlock, remove the look or toggle a pad, and read the ghost's own active flag.
 * Unlocking must act at once, while a change of the pad is checked after the next frame.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class LockedLookTests
{
    private static (HeadlessHost Host, UnlockableGroup Data, SceneObject Ghost) Build(bool shippedUnlocked, string? stored = null)
    {
        var host = HeadlessHost.Create();
        // The saved state goes in under the same key as StorageKey, and before the scene is built,
        // so that it is already there when the data loads.
        if (stored is not null)
        {
            host.Settings.SetString("place", stored);
        }

        UnlockableGroup? data = null;
        SceneObject? ghost = null;
        host.Scene.Build(() =>
        {
            var obj = host.Scene.CreateObject("Place");
            ghost = host.Scene.CreateObject("Locked", obj);
            // The data is assigned before the look is added, because the look's setup reads this
            // variable.
            data = obj.AddComponent<UnlockableGroup>(d =>
            {
                d.StorageKey = "place";
                d.IsUnlocked = shippedUnlocked;
            });
            obj.AddComponent<LockedLook>(l =>
            {
                l.Data = data;
                l.Ghost = ghost;
            });
        });
        return (host, data!, ghost!);
    }

    /// <summary>
    /// A saved state wins over the shipped flag in both directions: shipped locked but saved as
    /// unlocked hides the ghost, and shipped unlocked but saved as locked shows it.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(false, "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", false)]
    [InlineData(true, "{\"IsUnlocked\":false,\"IsMaxUpgrade\":false}", true)]
    public void TheGhostShowsFromTheFirstFrameExactlyWhileLocked(bool shipped, string? stored, bool ghostShown)
    {
        var (host, _, ghost) = Build(shipped, stored);
        host.RunFrames(1);
        Assert.Equal(ghostShown, ghost.ActiveSelf);
        host.RunFrames(3);
        Assert.Equal(ghostShown, ghost.ActiveSelf);
    }

    [Fact]
    public void BuyingHidesTheGhostAtOnceAndItStaysHidden()
    {
        var (host, data, ghost) = Build(shippedUnlocked: false);
        host.RunFrames(1);
        Assert.True(ghost.ActiveSelf);
        data.Unlock();
        // No frame runs between the unlock and this check, so the look has to react to the unlock
        // itself and not on its next update.
        Assert.False(ghost.ActiveSelf);
        host.RunFrames(2);
        Assert.False(ghost.ActiveSelf);
    }

    [Fact]
    public void AnUnlockBeforeTheFirstFrameIsNotMissed()
    {
        var (host, data, ghost) = Build(shippedUnlocked: false);
        // Nothing may have started listening yet, so the look must also read the current state
        // when it starts.
        data.Unlock();
        host.RunFrames(1);
        Assert.False(ghost.ActiveSelf);
    }

    [Fact]
    public void ARemovedLookStopsListening()
    {
        var (host, data, ghost) = Build(shippedUnlocked: false);
        host.RunFrames(1);
        // After removal the ghost keeps its last state; a subscription left behind would hide it
        // on the unlock.
        data.SceneObject.RemoveComponent(data.SceneObject.GetComponent<LockedLook>()!);
        data.Unlock();
        Assert.True(ghost.ActiveSelf);
    }

    [Fact]
    public void APlaceSoldOnAPadShowsOnlyWhileThePadIsShownAndGoesWhenBought()
    {
        var (host, data, ghost) = Build(shippedUnlocked: false);
        var pad = host.Scene.CreateObject("Pad");
        pad.SetActive(false);
        // This adds a second condition: the ghost shows only while the place is locked and the pad
        // is active.
        data.SceneObject.GetComponent<LockedLook>()!.ShownWith = pad;
        host.RunFrames(1);
        Assert.False(ghost.ActiveSelf);

        pad.SetActive(true);
        host.RunFrames(1);
        Assert.True(ghost.ActiveSelf);

        data.Unlock();
        pad.SetActive(false);
        host.RunFrames(1);
        Assert.False(ghost.ActiveSelf);
        // Once bought, the place must stay clear even when its pad comes back, so the pad alone
        // cannot show the ghost.
        pad.SetActive(true);
        host.RunFrames(1);
        Assert.False(ghost.ActiveSelf);
    }
}
