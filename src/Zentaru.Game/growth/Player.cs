/*
 * Holds one character's level, item level and look, and fires its bullets on a timer. PlayerInit
 * comes first, because it sets the number that selects every save key; PlayerStart then loads the
 * look, prepares the bullets and starts the timer. StatusInit brings attack, price, texts and
 * visibility in line with the level, and PlayerSave runs it before storing. The timer also runs at
 * level 0, where Fire does nothing.
 */
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Game.battle;
using Zentaru.Game.model;

namespace Zentaru.Game.growth;

/// <summary>One shooting character of the row.</summary>
public sealed class Player : PlayerBase, IUpgradable
{
    public const float CycleSeconds = 2f;

    public SpriteRenderer charaSprite = null!;
    public int spriteNum;
    public int skinFlag;
    /// <summary>
    /// Becomes 1 once the level has been above 0; PlayerReset leaves it set.
    /// </summary>
    public int kaihouFlag;
    public bool batchFlag;

    public override void PlayerInit(int num)
    {
        charaNum = num;
        // Level 0 means not joined; with no save, only character 0 starts joined.
        lv = varBase.LoadLong(SaveKeys.CharaLv[charaNum], num == 0 ? 1 : 0);
        itemLv = varBase.LoadLong(SaveKeys.CharaItemLv[charaNum], 0);
        batchFlag = varBase.LoadFlag(SaveKeys.BatchFlag[charaNum], true);
    }

    public override void PlayerStart()
    {
        spriteNum = varBase.LoadOption(SaveKeys.SpriteNum[charaNum], charaNum);
        skinFlag = varBase.LoadOption(SaveKeys.SkinFlag[charaNum], 0);
        kaihouFlag = varBase.LoadOption(SaveKeys.KaihouFlag[charaNum], charaNum == 0 ? 1 : 0);
        ShowRow(spriteNum);
        // Numbers 0 to 21 give 1 to 22; from 22 on the last digit decides, so 22 gives 3 and 30
        // gives 1.
        int s = charaNum < 22 ? charaNum + 1 : charaNum % 10 + 1;
        BulletInit(2, 0, charaNum, s);
        StatusInit();
        // The random first wait keeps characters from all firing in step.
        PlayerAction(Runtime.Services.Random.Range(0.5f, 2f));
    }

    private void ShowRow(int skin)
    {
        var rows = varBase.playerStatus.pDataList;
        // With no rows, the picture and name stay as they were.
        if (rows.Count == 0) return;
        var look = ui.WornLook.Of(skin, charaNum, rows);
        charaSprite.Sprite = varBase.charaAtlas.GetSprite(look.Sprite);
        playerName = rows[look.Entry].Name;
    }

    public override void StatusInit()
    {
        charaSprite.Enabled = lv > 0;
        // A character not yet joined gets the attack of level 1, while its price uses the real
        // level 0.
        Status.AllAtk(charaNum, lv == 0 ? 1 : lv);
        Status.AllMoney(charaNum, lv);
        UpdateText();
        if (kaihouFlag == 0 && lv > 0)
        {
            kaihouFlag = 1;
            varBase.SaveOption(SaveKeys.KaihouFlag[charaNum], 1);
        }
    }

    public override void PlayerSave()
    {
        StatusInit();
        varBase.SaveLong(SaveKeys.CharaLv[charaNum], lv);
    }

    public override void PlayerReset(int num)
    {
        lv = charaNum == 0 ? 1 : 0;
        PlayerSave();
    }

    public (int Price, int PriceKeta) PriceAfter(long level, int price, int priceKeta) =>
        Status.formulas.LvUpMoney(charaNum, level, price, priceKeta);

    /// <summary>
    /// The price is updated at every level, but with loop true attack and texts stay stale until
    /// StatusInit or PlayerSave runs. Saving and showing a newly joined character's sprite are also
    /// left to those.
    /// </summary>
    public void LevelUp(bool loop)
    {
        lv += 1;
        Status.LvUpMoney(charaNum, lv);
        if (!loop)
        {
            Status.AllAtk(charaNum, lv);
            UpdateText();
        }
    }

    public void ItemLvUp(long num)
    {
        itemLv += num;
        StatusInit();
        varBase.SaveLong(SaveKeys.CharaItemLv[charaNum], itemLv);
    }

    public void ChangeSkin(int num)
    {
        spriteNum = num;
        ShowRow(num);
        varBase.SaveOption(SaveKeys.SpriteNum[charaNum], num);
    }

    public void GetSkin()
    {
        skinFlag = 1;
        varBase.SaveOption(SaveKeys.SkinFlag[charaNum], 1);
    }

    /// <summary>
    /// The attack cycle: wait, then fire if joined and the battle runs. After the first
    /// (random) wait the cycle repeats every 2 s as one looping sequence, so a running
    /// character makes no new sequence per shot.
    /// </summary>
    public void PlayerAction(float w)
    {
        // Ends the running timer, so a second call restarts the cycle instead of doubling the
        // shots.
        playerSequence?.Kill();
        playerSequence = Runtime.Tweens.Sequence()
            .AppendInterval(w)
            .AppendCallback(Fire)
            .OnComplete(StartLoop)
            .SetLink(GameObject);
    }

    private void StartLoop()
    {
        // Replaces the finished first sequence, so a later Kill reaches the loop.
        playerSequence = Runtime.Tweens.Sequence()
            .AppendInterval(CycleSeconds)
            .AppendCallback(Fire)
            .SetLoops(-1)
            .SetLink(GameObject);
    }

    private void Fire()
    {
        // Tested at each shot, so a level gained or reset takes effect without restarting the
        // timer.
        if (lv == 0) return;
        if (main.GetBattleStatus()) PlayerAttack();
    }

    // one shake per character, played again at every shot
    private Tween? shake;

    public void PlayerAttack()
    {
        shake?.Stop();
        // A new shake is built only on the first shot or when the old one cannot restart.
        if (shake == null || !shake.Restart())
            shake = charaSprite.GameObject.DoShakeScale(0.5f, 10f, 10, 90f, true).SetReusable();
        bullets[bulletCount].BulletStatus(Bullet.Move, varBase.showShot);
        // Wraps round to reuse bullets: with three, the slots go 0, 1, 2, 0.
        bulletCount = (bulletCount + 1) % bullets.Length;
    }
}
