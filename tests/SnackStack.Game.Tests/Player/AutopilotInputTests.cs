/*
 * Checks the input source that lets the autopilot push the stick in place of the player. Install
 * lays it over the host's current source, Steer sets the push, and a probe behaviour reads input
 * during a frame just as game code would. The tests give the inner source and the stick different
 * values, so the probe's reading tells which of them answered.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class AutopilotInputTests
{
    /// <summary>
    /// Copies what input reports in each tick into fields, so a test must run a frame before it
    /// reads them.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public float H;
        public float V;
        public bool Jump;
        public bool U;

        protected override void Tick()
        {
            H = Input.GetAxis("Horizontal");
            V = Input.GetAxis("Vertical");
            Jump = Input.GetButton("Jump");
            U = Input.GetKeyDown(Key.U);
        }
    }

    [Fact]
    public void ItsAxesOverrideTheInnerSourceWhileKeysAndButtonsPassThrough()
    {
        var host = HeadlessHost.Create();
        var probe = host.Scene.CreateObject("probe").AddComponent<Probe>();
        var stick = AutopilotInput.Install(host.Host.Input);
        host.Input.SetMove(-1, -1);
        host.Input.HoldButton("Jump");
        host.Input.Press(Key.U);
        stick.Steer(0.5f, 0.25f);
        host.RunFrames(1);
        Assert.Equal(0.5f, probe.H);
        Assert.Equal(0.25f, probe.V);
        Assert.True(probe.Jump);
        Assert.True(probe.U);
    }

    /// <summary>
    /// A push longer than 1 is scaled to length 1 with its direction kept: (3, 4) has length 5 and
    /// becomes (0.6, 0.8), while (0.3, -0.4) has length 0.5 and stays as it is. NaN counts as 0, so
    /// (NaN, 2) becomes (0, 1).
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(float.NaN, 2f, 0f, 1f)]
    public void APushPastTheRimIsCutBackToIt(float h, float v, float expectedH, float expectedV)
    {
        var host = HeadlessHost.Create();
        var stick = AutopilotInput.Install(host.Host.Input);
        stick.Steer(h, v);
        Assert.Equal(expectedH, stick.Horizontal, 4);
        Assert.Equal(expectedV, stick.Vertical, 4);
    }

    [Fact]
    public void NotDrivingOrUninstalledHandsTheAxesBack()
    {
        var host = HeadlessHost.Create();
        var probe = host.Scene.CreateObject("probe").AddComponent<Probe>();
        var stick = AutopilotInput.Install(host.Host.Input);
        host.Input.SetMove(-1, 0);
        stick.Steer(1, 0);
        stick.Driving = false;
        host.RunFrames(1);
        Assert.Equal(-1f, probe.H);

        // The earlier push is still remembered: driving again gives 1 without another call to
        // Steer.
        stick.Driving = true;
        host.RunFrames(1);
        Assert.Equal(1f, probe.H);

        stick.Uninstall(host.Host.Input);
        Assert.Same(host.Input, host.Host.Input.Source);
        host.RunFrames(1);
        Assert.Equal(-1f, probe.H);
    }

    [Fact]
    public void AnOwnerThatIsSwitchedOffStopsDriving()
    {
        var host = HeadlessHost.Create();
        var probe = host.Scene.CreateObject("probe").AddComponent<Probe>();
        var owner = host.Scene.CreateObject("owner").AddComponent<Probe>();
        var stick = AutopilotInput.Install(host.Host.Input, owner);
        host.Input.SetMove(0, -1);
        stick.Steer(0, 1);
        host.RunFrames(1);
        Assert.Equal(1f, probe.V);

        owner.Enabled = false;
        host.RunFrames(1);
        Assert.Equal(-1f, probe.V);

        // The owner is enabled again first, so that its inactive object is the one reason left for
        // the stick to let go.
        owner.Enabled = true;
        owner.SceneObject.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(-1f, probe.V);
    }
}
