using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Game.growth;

/// <summary>What every attacker shares: levels, attack and price as Keta numbers, and a bullet pool.</summary>
public abstract class PlayerBase : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public Main main = null!;
    public VariableBase varBase = null!;
    public int charaNum;
    public string playerName = "";
    public long lv;
    public long itemLv;
    public int allAtk;
    public int atkKeta;
    public string atkString = "";
    public int money;
    public int moneyKeta;
    public string moneyString = "";
    public GameObject[] bulletObj = Array.Empty<GameObject>();
    public Bullet[] bullets = Array.Empty<Bullet>();
    public int bulletCount;
    public Tween? playerSequence;

    protected StatusManager Status => Session.Status;

    public abstract void PlayerInit(int num);
    public abstract void PlayerStart();
    public abstract void StatusInit();
    public abstract void PlayerSave();
    public abstract void PlayerReset(int num);

    /// <summary>Creates the bullet pool under the battle controller's bullet parent, resting at this attacker.</summary>
    public void BulletInit(int count, int t, int n, int s)
    {
        bulletObj = new GameObject[count];
        bullets = new Bullet[count];
        var here = GameObject.Position;
        for (int i = 0; i < count; i++)
        {
            var o = Scene.Instantiate(main.bullet, main.bulletBase);
            bulletObj[i] = o;
            bullets[i] = o.RequireComponent<Bullet>();
            bullets[i].main = main;
            bullets[i].BulletStart(new Vector2(here.X, here.Y), t, n, s);
        }
        bulletCount = 0;
    }

    /// <summary>Writes attack and price in the chosen notation.</summary>
    public virtual void UpdateText()
    {
        var settings = Session.Model.Settings;
        atkString = settings.Figure(allAtk, atkKeta);
        moneyString = settings.Figure(money, moneyKeta);
    }

    /// <summary>True when the purse can pay this attacker's next level.</summary>
    public bool CanBuy() => varBase.CanAfford(money, moneyKeta);

    // what the upgrade rows and the bulk level-ups buy (a character and the tap attack)
    public long Level => lv;
    public int Price => money;
    public int PriceKeta => moneyKeta;

    /// <summary>The last level of the growth tables.</summary>
    public long LevelCap => StatusFormulas.MaxAttackLevel;

    /// <summary>True once the attacker has reached the last level of the growth tables.</summary>
    public bool IsCapped => lv >= LevelCap;

    /// <summary>Takes a run of levels bought in loop mode; attack and texts wait for the closing save.</summary>
    public void TakeLevels(long level, int price, int priceKeta)
    {
        lv = level;
        money = price;
        moneyKeta = priceKeta;
    }
}
