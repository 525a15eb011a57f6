/*
 * Checks the growing effect that UnlockPop gives to the objects of an UnlockableGroup. A purchase
 * during play starts them small, carries them past their size and settles them on it; a place
 * already unlocked in the settings shows them at full size at once. Build makes the small scene
 * that both cases share.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class UnlockPopTests
{
    /// <summary>
    /// The content starts hidden with a scale of (2, 1, 2), so an effect that assumed a scale of 1
    /// would be noticed.
    /// </summary>
    private static (HeadlessHost Host, UnlockableGroup Data, SceneObject Content) Build(string? stored = null)
    {
        var host = HeadlessHost.Create();
        // The record is stored before the scene is built, so the group can find it on starting;
        // null leaves the place locked.
        if (stored is not null)
        {
            host.Settings.SetString("place", stored);
        }

        UnlockableGroup? data = null;
        SceneObject? content = null;
        host.Scene.Build(() =>
        {
            var obj = host.Scene.CreateObject("Place");
            content = host.Scene.CreateObject("Content", obj);
            content.Transform.LocalScale = new Vector3(2, 1, 2);
            content.SetActive(false);
            data = obj.AddComponent<UnlockableGroup>(d =>
            {
                d.StorageKey = "place";
                d.UnlockedObjects = [content];
            });
            obj.AddComponent<UnlockPop>(p => p.Data = data);
        });
        return (host, data!, content!);
    }

    [Fact]
    public void ABuyDuringPlayGrowsTheObjectsFromSmallPastTheirSizeAndBackToItExactly()
    {
        var (host, data, content) = Build();
        host.RunFrames(1);
        data.Unlock();
        Assert.True(content.ActiveSelf);
        // Checked before another frame runs: the small size must be set by Unlock itself, or the
        // objects would flash up at full size.
        Assert.Equal(2 * Tuning.Motion.UnlockPopStartScale, content.Transform.LocalScale.X, 3);

        var largest = 0f;
        // The condition also takes the measurements, noting the width each time it is asked, until
        // the pop ends or the limit of 2 is reached.
        host.RunUntil(() =>
        {
            largest = Math.Max(largest, content.Transform.LocalScale.X);
            return !content.Transform.Parent!.SceneObject.GetComponent<UnlockPop>()!.IsPopping;
        }, 2);
        Assert.True(largest > 2.05f, $"largest {largest}");
        // Compared without tolerance, so the last step has to restore the scale and not merely
        // come close.
        Assert.Equal(new Vector3(2, 1, 2), content.Transform.LocalScale);
    }

    [Fact]
    public void OpeningFromTheStoredRecordShowsTheObjectsAtFullSize()
    {
        var (host, _, content) = Build("{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}");
        host.RunFrames(1);
        Assert.True(content.ActiveSelf);
        Assert.Equal(new Vector3(2, 1, 2), content.Transform.LocalScale);
        Assert.False(host.Scene.FindFirst<UnlockPop>()!.IsPopping);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void TheEasingStartsAtZeroAndEndsAtOne(float t, float expected) => Assert.Equal(expected, UnlockPop.EaseOutBack(t), 4);
}
