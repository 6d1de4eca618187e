using R3;
using Zentaru.Engine.Save;
using Zentaru.Game.core;

namespace Zentaru.Game.model;

/// <summary>
/// The player's money as a Keta number. Adding pays in, normalises and saves; subtracting
/// leaves the saving to the caller's last step (<see cref="Save"/>), which also redraws the text.
/// </summary>
public sealed class Purse
{
    private readonly SaveStore store;
    private readonly GameSettings settings;
    private readonly Subject<Unit> changed = new();
    // the figure as of the last save or load, when the text was last drawn
    private int shownMoney, shownKeta;

    public Purse(SaveStore store, GameSettings settings)
    {
        this.store = store;
        this.settings = settings;
        // the shown text follows the notation setting
        settings.NumberForm.Skip(1).Subscribe(_ => Redraw());
    }

    public int Money { get; set; }

    public int MoneyKeta { get; set; }

    /// <summary>The purse in the chosen notation as of its last save or load (a string made when asked for).</summary>
    public string Text => settings.Figure(shownMoney, shownKeta);

    /// <summary>Writes <see cref="Text"/> into <paramref name="text"/> (at least <see cref="KetaNotation.MaxChars"/> long); its length.</summary>
    public int WriteText(Span<char> text) => settings.WriteFigure(text, shownMoney, shownKeta);

    /// <summary>Tells that the text may have changed (a save, a load, another notation); the money changes with every fallen enemy.</summary>
    public Observable<Unit> Changed => changed;

    public void Load()
    {
        Money = store.LoadInt(SaveKeys.Money, 0);
        MoneyKeta = store.LoadInt(SaveKeys.MoneyKeta, 0);
        Redraw();
    }

    public void Add(int num, int keta)
    {
        (Money, MoneyKeta) = Keta.Add(Money, MoneyKeta, num, keta);
        Save();
    }

    public void Sub(int num, int keta) => (Money, MoneyKeta) = Keta.Sub(Money, MoneyKeta, num, keta);

    /// <summary>True when the purse can pay (c, ck).</summary>
    public bool CanAfford(int c, int ck) => Keta.Affordable(c, ck, Money, MoneyKeta);

    public void Save()
    {
        store.SaveInt(SaveKeys.Money, Money);
        store.SaveInt(SaveKeys.MoneyKeta, MoneyKeta);
        Redraw();
    }

    private void Redraw()
    {
        (shownMoney, shownKeta) = (Money, MoneyKeta);
        changed.OnNext(Unit.Default);
    }

    /// <summary>Empties the purse and saves (New Game+).</summary>
    public void Empty()
    {
        Money = 0;
        MoneyKeta = 0;
        Save();
    }
}
