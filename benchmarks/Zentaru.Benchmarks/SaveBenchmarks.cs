/*
 * Measures saving and reopening a store that holds the game's keys in a real file. BenchmarkDotNet
 * calls Setup once for each Characters value, then the measured methods many times, then Cleanup.
 * The store, its folder and the filled key set are shared by both measurements, so neither may add
 * or remove keys.
 */
using BenchmarkDotNet.Attributes;
using Zentaru.Engine.Save;

namespace Zentaru.Benchmarks;

/// <summary>A sync of the game's full key set to a real file, as the 60-second save does.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string folder = "";
    private SaveStore store = null!;
    private int tick;

    /// <summary>60 characters give the game's 426 keys; 150 give about a thousand.</summary>
    [Params(60, 150)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The random part keeps runs apart, so Cleanup can delete the whole folder without
        // touching another run's files.
        folder = Path.Combine(Path.GetTempPath(), "zentaru-save-bench-" + Guid.NewGuid().ToString("N"));
        store = new SaveStore(new FileSaveStorage(folder));
        store.Open();
        Fill(store, Characters);
        // Writes the file once, so that its length can be read below and Open has something to
        // load.
        store.Sync();
        Console.WriteLine($"// {store.Keys.Count} keys, {new FileInfo(Path.Combine(folder, store.BaseName)).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    public static void Fill(SaveStore s, int characters)
    {
        // Six keys per character: 60 give 360, and with the 36 from the short loops and 30 single
        // ones that makes 426.
        for (int n = 0; n < characters; n++)
        {
            s.SaveLong("CharaLv" + n, 1000L + n * 37);
            s.SaveLong("CharaItemLv" + n, n * 3);
            s.SaveBool("BatchFlag" + n, n % 3 != 0);
            s.SaveInt("SpriteNum" + n, n);
            s.SaveInt("SkinFlag" + n, n % 2);
            s.SaveInt("KaihouFlag" + n, 1);
        }
        for (int n = 0; n < 7; n++) s.SaveLong("GatyaCharaLv" + n, 12 + n);
        for (int n = 0; n < 9; n++) s.SaveLong("ItemLv" + n, 5 * n);
        // Multiplication binds before the joining, so the names run Reward10 to Reward200, and the
        // first seven are true.
        for (int f = 0; f < 20; f++) s.SaveBool("Reward" + (f + 1) * 10, f < 7);

        s.SaveLong("Isi", 123456);
        s.SaveInt("Money", 12345678);
        s.SaveInt("MoneyKeta", 24);
        s.SaveInt("VerNo", 117);
        s.SaveInt("BossLevel", 187);
        s.SaveInt("MaxLevel", 203);
        s.SaveInt("ShowDamege", 1);
        s.SaveInt("ShowShot", 1);
        s.SaveInt("RenzokuBoss", 0);
        s.SaveInt("ShowGatya", 1);
        s.SaveInt("Resolution", 100);
        s.SaveBool("AllSkinFlag", false);
        s.SaveBool("AutoBackUp", true);
        s.SaveInt("AllMaxPosition", 1);
        s.SaveInt("TapMaxPosition", 0);
        s.SaveInt("SpekaMag", 2);
        s.SaveInt("Bonus", 14);
        s.SaveInt("KoukokuNum", 31);
        s.SaveLong("HoutiTime", new DateTime(2026, 12, 23, 12, 0, 0).Ticks);
        s.SaveString("Day", "2026/12/23 0:00:00");
        s.SaveInt("Volume", 50);
        s.SaveInt("BGM", 3);
        s.SaveInt("BossBGM", 1);
        s.SaveInt("Tutorial", 1);
        s.SaveInt("Hyouka", 1);
        s.SaveInt("EnemyToubatsu", 987654);
        s.SaveInt("BossToubatsu", 1234);
        s.SaveInt("ResetNum", 7);
        s.SaveLong("TapLv", 4321);
        s.SaveLong("TapItemLv", 12);
    }

    [Benchmark]
    public bool Sync()
    {
        // A value changes between saves, as in play; the key set stays the same.
        store.SaveInt("EnemyToubatsu", ++tick);
        // The result is returned so that BenchmarkDotNet consumes it and the call cannot be
        // optimised away.
        return store.Sync();
    }

    [Benchmark]
    public SaveLoadStatus Open() => store.Open();
}
