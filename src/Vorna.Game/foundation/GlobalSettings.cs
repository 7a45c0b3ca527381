namespace Vorna.Game.Foundation;

/// <summary>Technical and gameplay settings. Deployment values come from <see cref="GameConfig"/>.</summary>
public static class GlobalSettings
{
    public static readonly bool debugEnabled = true;
    public static readonly float sendStatsEventInterval = 60f;
    public static readonly string userDataFileName = "Userdata.kvt";

    /// <summary>Base address of the backend service, ending in "/" (configuration).</summary>
    public static string KVTServerUrl => GameConfig.Current.KVTServerUrl;

    /// <summary>Cipher key of payloads and of the save file: 32 ASCII characters (configuration).</summary>
    public static string KVTKey => GameConfig.Current.KVTKey;

    public static readonly int FPS = 60;
    public static readonly int quellonTimeout = 5;
    public static readonly double thresholdDaysToWelcomeBonus = 0.5;
    public static readonly float minLineLenght = 0.5f;
    public static readonly float timerRefillInterval = 0.1f;
    public static readonly float timerRefillAmountPerRefInterval = 1.0f;
    public static readonly float shortLevelInterval = 25f;
    public static readonly float mediumLevelInterval = 25f;
    public static readonly float longLevelInterval = 25f;
    public static readonly float hurryUpTime = 5f;
    public static readonly string noMoreTokensText = "<b>0</b> :(";
}
