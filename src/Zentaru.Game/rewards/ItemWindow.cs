using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.services;
using Zentaru.Game.ui;

namespace Zentaru.Game.rewards;

/// <summary>The widgets of one shop row.</summary>
public sealed record ItemRowView(Text NameText, Text IsiText, Image CharaImage, Button BuyButton, Text BuyLabel);

/// <summary>
/// One row of the item shop: the advertisement reward (row 0), the three timed skills (1 … 3),
/// the three gacha offers (4 … 6, priced by the stones held) and the nine items' levels (7 … 15).
/// </summary>
public sealed class ItemWindow : Component, IRecyclingRow
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const int AdRow = 0;
    public const int FirstGatyaRow = 4;
    public const int LastGatyaRow = 6;
    public const int SkillSeconds = 30;

    /// <summary>Stones with more digits than this no longer raise the gacha prices.</summary>
    public const int MaxPriceDigits = 11;

    /// <summary>The fixed charge of each skill row; the row's shown price is data only.</summary>
    public static readonly int[] SkillCharge = { 3, 5, 5 };

    public required ItemRowView View { get; init; }

    public WindowManager wm => Session.Windows;
    public Gatya gatya => Session.Gatya;
    public AdsBottom ads => Session.Ads;
    public Text nameText => View.NameText;
    public Text isiText => View.IsiText;
    public Image charaImage => View.CharaImage;
    public Button buyButton => View.BuyButton;
    /// <summary>The buy button's caption under the price (take a break, buy, draw).</summary>
    public Text buyLabel => View.BuyLabel;

    /// <summary>The data row shown.</summary>
    public ItemDataList? itemDataList { get; private set; }

    /// <summary>The row shown; −1 none yet.</summary>
    public int count { get; private set; } = -1;

    /// <summary>The advertisement's multiplier at the last check (1, 1.5 on every fifth, 2 on every tenth).</summary>
    public float adCount { get; private set; }

    /// <summary>The gacha price at the last check.</summary>
    public long tmpIsi { get; private set; }

    private readonly CompositeDisposable subscriptions = new();

    private VariableBase Vars => wm.varBase;

    private Main Main => wm.main;

    private IReadOnlyList<ItemDataList> Rows => Main.itemData.ItemList;

    protected override void OnCreated()
    {
        buyButton.OnClick.Subscribe(_ => PushButton()).AddTo(subscriptions);
        Vars.Isi.Subscribe(_ =>
        {
            if (GameObject.ActiveInHierarchy) Check();
        }).AddTo(subscriptions);
        // the advertisement row follows the advertisement's readiness
        AdTick();
        Observable.IntervalFrame(60, Runtime.Frames).Subscribe(_ => AdTick()).AddTo(subscriptions);
    }

    private void AdTick()
    {
        if (count == AdRow && GameObject.ActiveInHierarchy) ButtonCheck();
    }

    protected override void OnShown() => Check();

    public void onUpdateItem(int index)
    {
        count = index;
        Check();
    }

    /// <summary>The gacha price of a row for the stones held, and the row's title.</summary>
    public static (long Price, string Title) GatyaPrice(ItemDataList row, int rowIndex, long stones)
    {
        if (stones <= 999) return (row.itemIsi, row.itemDescription);
        int digits = Math.Min(DigitCount(stones), MaxPriceDigits);
        long price = Pow10(digits - 7 + rowIndex);
        return (price, string.Format(CultureInfo.InvariantCulture, "ガチャ10回×{0}倍", price / 10));
    }

    private static int DigitCount(long v)
    {
        int d = 1;
        while (v >= 10)
        {
            v /= 10;
            d++;
        }
        return d;
    }

    private static long Pow10(int e)
    {
        long r = 1;
        for (int i = 0; i < e; i++) r *= 10;
        return r;
    }

    public void Check()
    {
        if (count < 0 || count >= Rows.Count) return;
        var row = Rows[count];
        itemDataList = row;
        charaImage.Sprite = Runtime.Atlas.GetSprite(row.itemSprite);
        buyButton.GameObject.SetActive(row.isShowButton);
        buyLabel.Value = count == AdRow ? "ひと休み" : count <= 3 ? "購入" : "ガチャ";
        if (count == AdRow)
        {
            nameText.Value = row.itemDescription;
            isiText.Value = "+" + wm.adRewards.ToString(CultureInfo.InvariantCulture);
        }
        else if (count <= 3)
        {
            nameText.Value = row.itemDescription;
            isiText.Value = row.itemIsi.ToString(CultureInfo.InvariantCulture);
        }
        else if (count <= LastGatyaRow)
        {
            (tmpIsi, nameText.Value) = GatyaPrice(row, count, Vars.Isi.Value);
            isiText.Value = tmpIsi.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            int item = count - ItemData.FirstItemRow;
            long lv = item < Main.itemLv.Length ? Main.itemLv[item] : 0;
            nameText.Value = string.Format(CultureInfo.InvariantCulture, row.itemDescription, lv, lv * row.itemIsi);
        }
        ButtonCheck();
    }

    public void ButtonCheck()
    {
        long stones = Vars.Isi.Value;
        switch (count)
        {
            case AdRow:
                bool ready = ads != null && ads.GetAdLoaded();
                buyButton.Interactable = ready;
                if (!ready) break;
                int n = Vars.koukokuNum;
                adCount = n % 10 == 0 ? 2f : n % 5 == 0 ? 1.5f : 1f;
                long fighter6 = Main.playerGatyas.Count > 6 ? Main.playerGatyas[6].lv : 0;
                wm.adRewards = (long)(adCount * ((Vars.GetTmpLv(fighter6) + 1f) * (Vars.maxLevel / 100 + 1) + 9f));
                isiText.Value = "+" + wm.adRewards.ToString(CultureInfo.InvariantCulture);
                break;
            case 1:
                buyButton.Interactable = stones > 2;
                break;
            case 2:
            case 3:
                buyButton.Interactable = stones > 4;
                break;
            case >= FirstGatyaRow and <= LastGatyaRow:
                buyButton.Interactable = stones >= tmpIsi;
                break;
        }
    }

    public void PushButton()
    {
        long stones = Vars.Isi.Value;
        switch (count)
        {
            case AdRow:
                ads?.ShowRewardedAd();
                Check();
                break;
            case >= 1 and <= 3:
                int skill = count - 1;
                // the press is checked again: the button may lag a change of the stones
                if (stones < SkillCharge[skill]) return;
                Main.SkillStart(skill, SkillSeconds);
                Vars.Isi.Value -= SkillCharge[skill];
                break;
            case >= FirstGatyaRow and <= LastGatyaRow:
                if (stones < tmpIsi) return;
                gatya.StartGatya(tmpIsi);
                break;
        }
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
