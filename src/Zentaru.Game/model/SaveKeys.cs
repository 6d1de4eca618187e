using System.Globalization;

namespace Zentaru.Game.model;

/// <summary>
/// Every key of the save file, in one table. Indexed keys are a prefix followed by the decimal
/// index without separator ("CharaLv" + 0 is "CharaLv0", −1 gives "CharaAtk-1").
/// </summary>
public static class SaveKeys
{
    // the purse and progress
    public const string Isi = "Isi";
    public const string Money = "Money";
    public const string MoneyKeta = "MoneyKeta";
    public const string VerNo = "VerNo";
    public const string BossLevel = "BossLevel";
    public const string MaxLevel = "MaxLevel";
    public const string Bonus = "Bonus";
    public const string KoukokuNum = "KoukokuNum";

    // settings
    public const string ShowDamege = "ShowDamege";
    public const string ShowShot = "ShowShot";
    public const string RenzokuBoss = "RenzokuBoss";
    public const string ShowGatya = "ShowGatya";
    public const string Resolution = "Resolution";
    public const string AllSkinFlag = "AllSkinFlag";
    public const string AutoBackUp = "AutoBackUp";
    public const string MuteInactive = "MuteInactive";
    public const string AllMaxPosition = "AllMaxPosition";
    public const string TapMaxPosition = "TapMaxPosition";
    public const string SpekaMag = "SpekaMag";
    public const string Notation = "Notation";
    public const string Volume = "Volume";
    public const string BGM = "BGM";
    public const string BossBGM = "BossBGM";

    // times and one-off flags, read on demand
    public const string HoutiTime = "HoutiTime";
    public const string Day = "Day";
    public const string Tutorial = "Tutorial";
    public const string Hyouka = "Hyouka";

    // lifetime counters
    public const string EnemyToubatsu = "EnemyToubatsu";
    public const string BossToubatsu = "BossToubatsu";
    public const string ResetNum = "ResetNum";

    // the tap attack
    public const string TapLv = "TapLv";
    public const string TapItemLv = "TapItemLv";

    // per character n, per Yukkuri fighter n, per battle item n, per gallery floor f
    public static readonly KeyFamily CharaLv = new("CharaLv");
    public static readonly KeyFamily CharaItemLv = new("CharaItemLv");
    public static readonly KeyFamily BatchFlag = new("BatchFlag");
    public static readonly KeyFamily SpriteNum = new("SpriteNum");
    public static readonly KeyFamily SkinFlag = new("SkinFlag");
    public static readonly KeyFamily KaihouFlag = new("KaihouFlag");
    public static readonly KeyFamily GatyaCharaLv = new("GatyaCharaLv");
    public static readonly KeyFamily ItemLv = new("ItemLv");
    public static readonly KeyFamily Reward = new("Reward");

    // keys of an earlier version, deleted at start-up when the first of them is found
    public static readonly KeyFamily CharaAtk = new("CharaAtk");
    public static readonly KeyFamily CharaAtkKeta = new("CharaAtkKeta");
    public static readonly KeyFamily CharaMoney = new("CharaMoney");
    public static readonly KeyFamily CharaMoneyKeta = new("CharaMoneyKeta");

    /// <summary>Indexes of the obsolete families, in the order they are deleted.</summary>
    public const int FirstObsolete = -1;
    public const int LastObsolete = 99;
}

/// <summary>A prefix whose keys carry an index; the texts of small indexes are made once.</summary>
public sealed class KeyFamily
{
    private const int Cached = 128;
    private readonly string[] keys = new string[Cached + 1];

    public KeyFamily(string prefix) => Prefix = prefix;

    public string Prefix { get; }

    public string this[int index]
    {
        get
        {
            int slot = index + 1;
            if (slot < 0 || slot > Cached) return Make(index);
            return keys[slot] ??= Make(index);
        }
    }

    /// <summary>True for the prefix followed by a decimal index and nothing else.</summary>
    public bool Matches(string key) =>
        key.Length > Prefix.Length && key.StartsWith(Prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private string Make(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);
}
