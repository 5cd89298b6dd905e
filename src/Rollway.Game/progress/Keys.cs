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
    public static string BallStatus(int ball) => "Bus" + ball + "Status";

    /// <summary>int 0 to 3: the best star rating of level <paramref name="level"/> ("level3stars").</summary>
    public static string LevelStars(int level) => "level" + level + "stars";

    /// <summary>float, seconds: the fastest finish of race level <paramref name="level"/> ("level3best"); absent until one.</summary>
    public static string LevelBestTime(int level) => "level" + level + "best";

    /// <summary>float, seconds: the fastest finish of bus mission <paramref name="mission"/> ("mission2best"); absent until one.</summary>
    public static string MissionBestTime(int mission) => "mission" + mission + "best";

    /// <summary>int: 1 shows the ghost of the best run in a time trial (the default), 0 hides it.</summary>
    public const string ShowGhost = "SettingsShowGhost";

    /// <summary>int: the bus mission being played or about to be played, from 1.</summary>
    public const string CurrentMission = "CurrentMission";

    /// <summary>int: how many bus missions are unlocked (1 to this one may be played), on their own chain apart from the race's.</summary>
    public const string TotalMissions = "totalMissions";

    /// <summary>int 0 to 3: the best star rating of bus mission <paramref name="mission"/> ("mission2stars").</summary>
    public static string MissionStars(int mission) => "mission" + mission + "stars";
}
