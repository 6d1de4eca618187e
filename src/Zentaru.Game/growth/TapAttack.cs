/*
 * Turns clicks into pooled bullets and combo power, and keeps the tap attack's level, attack and
 * price. PlayerInit must load the levels before PlayerStart derives figures from them and fills
 * the pool. StatusManager computes those figures and writes them back into this object's fields.
 */
using System.Numerics;
using Zentaru.Game.model;

namespace Zentaru.Game.growth;

/// <summary>The player's own attack: a bullet from every click on the field, and the combo power.</summary>
public sealed class TapAttack : PlayerBase, IUpgradable
{
    public const int PoolSize = 30;
    public const string DisplayName = "タップ攻撃";

    public Vector2 WorldPointPos;
    public int renda;

    public override void PlayerInit(int num)
    {
        charaNum = -1;
        lv = varBase.LoadLong(SaveKeys.TapLv, 1);
        itemLv = varBase.LoadLong(SaveKeys.TapItemLv, 0);
    }

    public override void PlayerStart()
    {
        playerName = DisplayName;
        StatusInit();
        BulletInit(PoolSize, 1, 0, 0);
    }

    public override void StatusInit()
    {
        Status.TapAllAtk(lv);
        Status.TapAllMoney(lv);
        UpdateText();
    }

    public override void PlayerSave()
    {
        // Rebuilds the price from the table, replacing any price stepped up by LevelUp, and brings
        // attack up to date after loop purchases.
        StatusInit();
        varBase.SaveLong(SaveKeys.TapLv, lv);
    }

    public override void PlayerReset(int num)
    {
        // The item level survives a reset and still multiplies the level 1 attack.
        lv = 1;
        PlayerSave();
    }

    public (int Price, int PriceKeta) PriceAfter(long level, int price, int priceKeta) =>
        Status.formulas.TapLvUpMoney(level, price, priceKeta);

    public void LevelUp(bool loop)
    {
        lv += 1;
        // Steps from the current price, so it must run once per level, after lv is raised.
        Status.TapLvUpMoney(lv);
        if (!loop)
        {
            Status.TapAllAtk(lv);
            UpdateText();
        }
    }

    public void ItemLvUp(long num)
    {
        itemLv += num;
        StatusInit();
        varBase.SaveLong(SaveKeys.TapItemLv, itemLv);
    }

    /// <summary>A click on the battle field at a world position.</summary>
    public void TapScreen(Vector2 worldPos)
    {
        if (!main.GetBattleStatus()) return;
        WorldPointPos = worldPos;
        bullets[bulletCount].TapPos(worldPos, varBase.showShot);
        bulletCount = bulletCount == bullets.Length - 1 ? 0 : bulletCount + 1;
        renda += 1;
        // The clicks needed grow with power: at 25, the third click raises it.
        if (renda > varBase.power.Value / 10)
        {
            if (varBase.power.Value < 50) varBase.power.Value += 1;
            renda = 0;
        }
    }
}
