using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Scene;

public class GameplaySceneTests
{
    [Fact]
    public void LoadsHeadlessWithThePlayerTheCameraAndTheMoneyLabel()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        host.RunFrames(2);
        var player = host.Scene.Find("Player");
        Assert.NotNull(player);
        Assert.NotNull(player.GetComponent<PlayerController>());
        Assert.NotNull(player.GetComponent<FoodHandler>());
        Assert.NotNull(player.GetComponent<CharacterRig>());
        Assert.NotNull(host.Scene.MainCamera);
        var wallet = host.Scene.FindFirst<CurrencyGame>();
        Assert.NotNull(wallet);
        Assert.Equal("40.0K", wallet.TextMoney!.Text);
    }
}
