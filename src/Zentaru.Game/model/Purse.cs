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
    private readonly ReactiveProperty<string> text = new("0");

    public Purse(SaveStore store, GameSettings settings)
    {
        this.store = store;
        this.settings = settings;
        // the shown text follows the notation setting
        settings.NumberForm.Skip(1).Subscribe(_ => Redraw());
    }

    public int Money { get; set; }

    public int MoneyKeta { get; set; }

    /// <summary>The purse in the chosen notation as of its last save or load.</summary>
    public ReadOnlyReactiveProperty<string> Text => text;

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

    private void Redraw() => text.Value = settings.Figure(Money, MoneyKeta);

    /// <summary>Empties the purse and saves (New Game+).</summary>
    public void Empty()
    {
        Money = 0;
        MoneyKeta = 0;
        Save();
    }
}
