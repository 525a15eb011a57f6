using System.Text.Json;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Keeps three statistics of the player asset and three of the staff asset across runs, as JSON text in the stored settings.</summary>
public class SaveSystemManager : Behaviour
{
    public PlayerDataSO? player;
    public PlayerDataSO? AI;

    // Plain key names; nothing is enciphered despite the field names.
    public string encryptionKey = "dfsrgdsvz";
    public string encryptionKeyAI = "Aifsnsvz";

    // Loading at creation puts the saved values in place before the customer pool and the runners read the staff asset.
    protected override void Created()
    {
        LoadPlayerData();
        LoadAIData();
    }

    public void LoadPlayerData()
    {
        var data = Read<PlayerData>(encryptionKey, "speed", "maxHoldFood", "maxProfit");
        if (data is null || player is null)
        {
            return;
        }

        player.Speed = data.speed;
        player.MaxHoldFood = data.maxHoldFood;
        player.MaxProfit = data.maxProfit;
    }

    public void LoadAIData()
    {
        var data = Read<WaitersData>(encryptionKeyAI, "SpeedAI", "MaxHoldAI", "MaxAI");
        if (data is null || AI is null)
        {
            return;
        }

        AI.Speed = data.SpeedAI;
        AI.MaxHoldFood = data.MaxHoldAI;
        AI.MaxAi = data.MaxAI;
    }

    public void SavePlayerData()
    {
        if (player is null)
        {
            return;
        }

        var data = new PlayerData(player.Speed, player.MaxHoldFood, player.MaxProfit);
        Scene.Settings.SetString(encryptionKey, JsonRecord.ToJson(data));
        Scene.Settings.Save();
    }

    public void SaveAIData()
    {
        if (AI is null)
        {
            return;
        }

        var data = new WaitersData(AI.Speed, AI.MaxHoldFood, AI.MaxAi);
        Scene.Settings.SetString(encryptionKeyAI, JsonRecord.ToJson(data));
        Scene.Settings.Save();
    }

    // A missing key is a first run. Text that is not the record (null, garbled, another shape) leaves the asset as
    // it is; so does a record with a statistic missing, which would otherwise load as 0 and leave a chef who
    // cannot walk or carry.
    private T? Read<T>(string key, params string[] members) where T : class
    {
        var settings = Scene.Settings;
        if (!settings.HasKey(key))
        {
            return null;
        }

        var text = settings.GetString(key);
        var record = JsonRecord.FromJson<T>(text);
        if (record is null || !HasMembers(text, members))
        {
            Log.Warn($"Saved statistics under '{key}' could not be read; the starting values stay.");
            return null;
        }

        return record;
    }

    private static bool HasMembers(string text, string[] members)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            foreach (var member in members)
            {
                if (!document.RootElement.TryGetProperty(member, out _))
                {
                    return false;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
