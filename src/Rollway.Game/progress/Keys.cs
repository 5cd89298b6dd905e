namespace Rollway.Game.Progress;

/// <summary>
/// Every key of the persistent store, named once. The stored texts are what saved files hold:
/// never change one, or progress saved before the change stops loading.
/// </summary>
public static class Keys
{
    /// <summary>int: the level being played or about to be played, from 1.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>int: how many levels are unlocked (1 to this one may be played); 11 once level 10 is finished.</summary>
    public const string TotalLevels = "totalLevels";

    /// <summary>int: the wallet.</summary>
    public const string UserCash = "UserCash";

    /// <summary>int: the chosen ball, and in the bus missions the chosen bus, from 1.</summary>
    public const string SelectedBus = "SelectedBus";

    /// <summary>int: the last chosen mode (1 free, 2 time trial, 3 arcade).</summary>
    public const string SelectedMode = "SelectedMode";

    /// <summary>int: the last chosen control scheme (1 steering, 2 buttons, 3 tilt).</summary>
    public const string Controls = "Controls";

    /// <summary>int: how many interstitials have been asked for.</summary>
    public const string SwitchAds = "SwitchAds";

    /// <summary>int: how many times the main menu has opened, from 1.</summary>
    public const string ShowRateDialog = "ShowRateDialog";

    /// <summary>int: 1 once the rate button was pressed.</summary>
    public const string AlreadyRated = "AlreadyRated";

    /// <summary>float: the walking joystick's horizontal deflection, written every frame.</summary>
    public const string JoyStickValX = "JoyStickValX";

    /// <summary>float: the walking joystick's vertical deflection, written every frame.</summary>
    public const string JoyStickValY = "JoyStickValY";

    /// <summary>float: the bus's speed for the speedometer.</summary>
    public const string BusSpeed = "BusSpeed";

    /// <summary>int: the number of the last screenshot.</summary>
    public const string ImageName = "ImageName";

    /// <summary>float 0 to 1: music volume.</summary>
    public const string MusicVolume = "SettingsMusicVolume";

    /// <summary>float 0 to 1: sound effects volume.</summary>
    public const string EffectsVolume = "SettingsEffectsVolume";

    /// <summary>int: 1 full screen, 0 windowed.</summary>
    public const string FullScreen = "SettingsFullScreen";

    /// <summary>int: 1 once ball <paramref name="ball"/> is bought ("Bus2Status"); ball 1 needs no key.</summary>
    public static string BallStatus(int ball) => BallStatusKeys.Of(ball);

    /// <summary>int 0 to 3: the best star rating of level <paramref name="level"/> ("level3stars").</summary>
    public static string LevelStars(int level) => LevelStarsKeys.Of(level);

    /// <summary>float, seconds: the fastest finish of race level <paramref name="level"/> ("level3best"); absent until one.</summary>
    public static string LevelBestTime(int level) => LevelBestKeys.Of(level);

    /// <summary>float, seconds: the fastest finish of bus mission <paramref name="mission"/> ("mission2best"); absent until one.</summary>
    public static string MissionBestTime(int mission) => MissionBestKeys.Of(mission);

    /// <summary>int: 1 shows the ghost of the best run in a time trial (the default), 0 hides it.</summary>
    public const string ShowGhost = "SettingsShowGhost";

    /// <summary>int: the bus mission being played or about to be played, from 1.</summary>
    public const string CurrentMission = "CurrentMission";

    /// <summary>int: how many bus missions are unlocked (1 to this one may be played), on their own chain apart from the race's.</summary>
    public const string TotalMissions = "totalMissions";

    /// <summary>int 0 to 3: the best star rating of bus mission <paramref name="mission"/> ("mission2stars").</summary>
    public static string MissionStars(int mission) => MissionStarsKeys.Of(mission);

    private static readonly NumberedKey BallStatusKeys = new("Bus", "Status");
    private static readonly NumberedKey LevelStarsKeys = new("level", "stars");
    private static readonly NumberedKey LevelBestKeys = new("level", "best");
    private static readonly NumberedKey MissionBestKeys = new("mission", "best");
    private static readonly NumberedKey MissionStarsKeys = new("mission", "stars");

    /// <summary>A key with a number in it: the keys of the first numbers are made once, so a finish or a menu reads and writes its keys without making text.</summary>
    private sealed class NumberedKey(string before, string after)
    {
        private const int Made = 32;
        private readonly string[] _keys = Enumerable.Range(0, Made).Select(n => before + n + after).ToArray();

        public string Of(int number) => (uint)number < Made ? _keys[number] : before + number + after;
    }
}
