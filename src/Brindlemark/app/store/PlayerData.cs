

namespace Brindlemark.App;

/// <summary>The one in-memory save record of a run, in three groups, each created with its defaults.</summary>
public sealed class PlayerData
{
    public Info info = new();
    public Settings settings = new();
    public AdPacing adPacing = new();

    public sealed class Info
    {
        public string name = "Player";
        public bool firstTime = true;
        public int hints = 3;
        public bool privacyPolicy;
        public bool isRateDone;
        public string ratedVersion = "0.0";
        public int rateCount;
        public bool fixWorldStates;

        /// <summary>Mode 0 progress: world number → levels done. A world is unlocked when its key is present.</summary>
        public Dictionary<string, int>? worldStates = new();

        /// <summary>Mode 1 progress, like <see cref="worldStates"/>.</summary>
        public Dictionary<string, int>? multiModeStates = new();
    }

    public sealed class Settings
    {
        public bool sfx = true;
        public bool music = true;
        public bool ambience = true;
        public bool vibration = true;
    }

    public sealed class AdPacing
    {
        public bool shouldShowAds;

        /// <summary>The countdown a new player starts with.</summary>
        public const float DefaultAdsCount = 200f;

        /// <summary>Seconds left before the next interstitial may show.</summary>
        public float adsCount = DefaultAdsCount;
        public int levelCount;
    }

    /// <summary>The save keys, grouped like the record and named like the values they key.</summary>
    public static class Keys
    {
        public static class Info
        {
            public static readonly string name = "name";
            public static readonly string firstTime = "firstTime";
            public static readonly string hints = "hints";
            public static readonly string privacyPolicy = "privacyPolicy";
            public static readonly string isRateDone = "isRateDone";
            public static readonly string ratedVersion = "ratedVersion";
            public static readonly string rateCount = "rateCount";
            public static readonly string fixWorldStates = "fixWorldStates";
            public static readonly string worldStates = "worldStates";
            public static readonly string multiModeStates = "multiModeStates";
        }

        public static class Settings
        {
            public static readonly string sfx = "sfx";
            public static readonly string music = "music";
            public static readonly string ambience = "ambience";
            public static readonly string vibration = "vibration";
        }

        public static class AdPacing
        {
            public static readonly string shouldShowAds = "shouldShowAds";
            public static readonly string adsCount = "adsCount";
            public static readonly string levelCount = "levelCount";
        }
    }
}
