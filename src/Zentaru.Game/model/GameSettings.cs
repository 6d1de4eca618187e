using Zentaru.Engine.Save;
using Zentaru.Game.core;

namespace Zentaru.Game.model;

/// <summary>
/// Every user setting, declared once: its key, its default, and an observable value that writes
/// itself to the save store when it changes. The settings window binds its controls to these;
/// everyone else reads them.
/// </summary>
public sealed class GameSettings
{
    public GameSettings(SaveStore store)
    {
        Volume = SavedValue<int>.Int(store, SaveKeys.Volume, 50, saveOnChange: false);
        Bgm = SavedValue<int>.Int(store, SaveKeys.BGM, 0);
        BossBgm = SavedValue<int>.Int(store, SaveKeys.BossBGM, 1);
        Resolution = SavedValue<int>.Int(store, SaveKeys.Resolution, 100);
        ShowDamege = SavedValue<int>.Int(store, SaveKeys.ShowDamege, 1);
        ShowShot = SavedValue<int>.Int(store, SaveKeys.ShowShot, 1);
        ShowGatya = SavedValue<int>.Int(store, SaveKeys.ShowGatya, 1);
        RenzokuBoss = SavedValue<int>.Int(store, SaveKeys.RenzokuBoss, 0);
        AutoBackUp = SavedValue<bool>.Flag(store, SaveKeys.AutoBackUp, false);
        MuteInactive = SavedValue<bool>.Flag(store, SaveKeys.MuteInactive, false);
        AllSkinFlag = SavedValue<bool>.Flag(store, SaveKeys.AllSkinFlag, false);
        AllMaxPosition = SavedValue<int>.Int(store, SaveKeys.AllMaxPosition, 0);
        TapMaxPosition = SavedValue<int>.Int(store, SaveKeys.TapMaxPosition, 0);
        SpekaMag = SavedValue<int>.Int(store, SaveKeys.SpekaMag, 0);
        NumberForm = SavedValue<int>.Int(store, SaveKeys.Notation, (int)core.Notation.Myriad);
    }

    /// <summary>Music volume in percent; written when a drag of its slider ends, not on every step.</summary>
    public SavedValue<int> Volume { get; }

    /// <summary>Track chosen for normal battles: −1 random, s ≥ 0 track s + 1.</summary>
    public SavedValue<int> Bgm { get; }

    /// <summary>Track chosen for boss battles, as <see cref="Bgm"/>.</summary>
    public SavedValue<int> BossBgm { get; }

    /// <summary>Render scale in percent: 50, 75 or 100.</summary>
    public SavedValue<int> Resolution { get; }

    /// <summary>1 = floating damage numbers shown.</summary>
    public SavedValue<int> ShowDamege { get; }

    /// <summary>1 = bullets drawn.</summary>
    public SavedValue<int> ShowShot { get; }

    /// <summary>1 = the gacha animation played.</summary>
    public SavedValue<int> ShowGatya { get; }

    /// <summary>1 = bosses back to back.</summary>
    public SavedValue<int> RenzokuBoss { get; }

    /// <summary>Automatic cloud backup on.</summary>
    public SavedValue<bool> AutoBackUp { get; }

    /// <summary>Desktop: the game is silent while another window has the focus.</summary>
    public SavedValue<bool> MuteInactive { get; }

    /// <summary>Wearing a skin dresses every joined character.</summary>
    public SavedValue<bool> AllSkinFlag { get; }

    /// <summary>Place of the level-up-all button: 0 hidden, 1 … 4 the corners.</summary>
    public SavedValue<int> AllMaxPosition { get; }

    /// <summary>Place of the tap level-up button, as <see cref="AllMaxPosition"/>.</summary>
    public SavedValue<int> TapMaxPosition { get; }

    /// <summary>The status window's purchase step: 10 to the power of it spell-card levels a press.</summary>
    public SavedValue<int> SpekaMag { get; }

    /// <summary>How money, attack, prices and bonuses are written: the <see cref="core.Notation"/> by number.</summary>
    public SavedValue<int> NumberForm { get; }

    /// <summary>The chosen notation; a number the game does not know reads as the myriad form.</summary>
    public Notation Notation => NumberForm.Value is >= 0 and <= (int)Notation.Scientific ? (Notation)NumberForm.Value : Notation.Myriad;

    /// <summary>A money, attack, price or bonus figure in the chosen notation.</summary>
    public string Figure(int num, int keta) => KetaNotation.Format(num, keta, Notation);

    /// <summary><see cref="Figure"/>'s text written into <paramref name="text"/> (at least <see cref="KetaNotation.MaxChars"/> long); its length.</summary>
    public int WriteFigure(Span<char> text, int num, int keta) => KetaNotation.Write(text, num, keta, Notation);

    /// <summary>A floating damage number in the chosen notation (the myriad form keeps its short cut), written into <paramref name="text"/> (at least <see cref="KetaNotation.MaxChars"/> long); its length.</summary>
    public int WriteDamage(Span<char> text, int num, int keta) => KetaNotation.WriteDamage(text, num, keta, Notation);

    /// <summary>The settings the battle's start-up reads (the music ones are the music's own).</summary>
    public void LoadBattleSettings()
    {
        ShowDamege.Load();
        ShowShot.Load();
        RenzokuBoss.Load();
        ShowGatya.Load();
        Resolution.Load();
        AllSkinFlag.Load();
        AutoBackUp.Load();
        MuteInactive.Load();
        AllMaxPosition.Load();
        TapMaxPosition.Load();
        SpekaMag.Load();
        NumberForm.Load();
    }

    public void LoadMusicSettings()
    {
        Volume.Load();
        Bgm.Load();
        BossBgm.Load();
    }
}
