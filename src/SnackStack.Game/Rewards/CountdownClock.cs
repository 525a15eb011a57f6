using System.Globalization;

namespace SnackStack.Game.Rewards;

/// <summary>A HUD clock counting down from 1:30:30 once a second of game time, starting over when it runs out.</summary>
public class CountdownClock : Behaviour
{
    public int StartHours = Tuning.Menus.ClockHours;
    public int StartMinutes = Tuning.Menus.ClockMinutes;
    public int StartSeconds = Tuning.Menus.ClockSeconds;
    public UiText? TimeLabel;

    private int _secondsLeft;

    /// <summary>Seconds left on the clock.</summary>
    public int SecondsLeft => _secondsLeft;

    /// <summary>The full duration in seconds.</summary>
    public int FullDuration => CalculateTotalSeconds(StartHours, StartMinutes, StartSeconds);

    protected override void Started()
    {
        LoadTime();
        Repeat(TickSecond, 0, 1f);
    }

    /// <summary>Reads the stored seconds, or takes the full duration when none are stored.</summary>
    public void LoadTime()
    {
        var settings = Scene.Settings;
        _secondsLeft = settings.HasKey(SettingsKeys.SavedTime) ? settings.GetInt(SettingsKeys.SavedTime, FullDuration) : FullDuration;
    }

    /// <summary>Counts one second down; past zero the clock shows the full duration again and stores it.</summary>
    public void TickSecond()
    {
        _secondsLeft--;
        if (_secondsLeft < 0)
        {
            _secondsLeft = FullDuration;
            SaveTime();
        }

        if (TimeLabel is not null)
        {
            TimeLabel.Text = FormatTime(_secondsLeft);
        }
    }

    public void SaveTime()
    {
        Scene.Settings.SetInt(SettingsKeys.SavedTime, _secondsLeft);
        Scene.Settings.Save();
    }

    public static int CalculateTotalSeconds(int hours, int minutes, int seconds) => (hours * 3600) + (minutes * 60) + seconds;

    /// <summary>Hours, minutes and seconds with at least two digits each; hours past 99 keep all their digits.</summary>
    public static string FormatTime(int totalSeconds) => string.Format(
        CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", totalSeconds / 3600, totalSeconds % 3600 / 60, totalSeconds % 60);
}
