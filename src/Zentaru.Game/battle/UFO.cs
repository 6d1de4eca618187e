/*
 * Runs the flying bonus as an endless cycle of hidden wait, flight and reset. ResetTime hides it,
 * draws the next reward type and plays the flight sequence with the wait as its delay; the
 * sequence's first callback shows it. The cycle closes either when the flight completes or when a
 * click pays out, and both go back through ResetTime. The type drawn there sets both the picture
 * and the reward that OnPointerClick pays.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.battle;

/// <summary>
/// The flying bonus: every three to five minutes it circles over the field for 22.2 s; a click
/// on it pays stones, money or the money skill.
/// </summary>
public sealed class UFO : Component
{
    /// <summary>
    /// Indexed by type, so the order is tied to the switch in OnPointerClick: 0 pays stones, 1
    /// money, 2 the skill.
    /// </summary>
    public static readonly string[] Pictures = { "ufo1", "ufo2", "ufo4" };

    public Main main = null!;
    public VariableBase varBase = null!;
    public DamegeTextMain damegeText = null!;
    public SpriteRenderer sp = null!;
    public Button cc = null!;
    public Tween? sequence;
    public int money;
    public int moneyKeta;
    public int type;
    public int tmp;
    public int tmpIsi;
    public readonly Vector3 startPos = new(-330, 200, 0);
    public readonly Vector3 endPos = new(330, 200, 0);
    public readonly Vector3[] path = { new(220, 200, 0), new(0, 75, 0), new(-220, 200, 0), new(0, 325, 0) };

    /// <summary>
    /// Equals the rocking in Flight, 37 swings of 0.6 s, which is the longest piece and so decides
    /// when the sequence completes.
    /// </summary>
    public const float FlightSeconds = 22.2f;

    protected override void OnStart()
    {
        cc.OnClick.Subscribe(_ => OnPointerClick());
        ResetTime();
    }

    public void IsShow(bool flag)
    {
        sp.Enabled = flag;
        cc.GameObject.SetActive(flag);
    }

    public void ResetTime()
    {
        IsShow(false);
        // Flight names only the targets of its moves, and 37 swings, an odd number, leave the tilt
        // at -10, so place and tilt are put back for each round.
        GameObject.LocalPosition = startPos;
        GameObject.LocalRotation = 10f;
        var random = Runtime.Services.Random;
        type = random.Range(0, 3);
        sp.Sprite = varBase.charaAtlas.GetSprite(Pictures[type]);
        // the running cycle stops without completing; the flight is built once and played again after each
        // wait, which is its delay, so no round makes new tweens
        sequence?.Stop();
        float wait = random.Range(180, 300);
        if (sequence == null || !sequence.Restart()) sequence = Flight();
        // Set after either branch, so a replayed flight gets the newly drawn wait as well.
        sequence.SetDelay(wait);
    }

    /// <summary>One appearance, from the moment it shows: rocking, the way in, two laps and the way out.</summary>
    private Sequence Flight()
    {
        var laps = new Vector3[8];
        // Goes round the four points twice; the way in ends at path[3], so the first leg leads on
        // to path[0].
        for (int i = 0; i < 8; i++) laps[i] = path[i % 4];
        return Runtime.Tweens.Sequence()
            .AppendCallback(() => IsShow(true))
            .Insert(0f, GameObject.DoLocalRotate(-10f, 0.6f).SetEase(Ease.Linear).SetLoops(37, LoopType.Yoyo))
            .Insert(0f, GameObject.DoLocalMove(path[3], 3f).SetEase(Ease.Linear))
            .Insert(3f, GameObject.DoLocalPath(laps, 16f).SetEase(Ease.Linear))
            .Insert(16f, GameObject.DoLocalMove(endPos, 3f).SetEase(Ease.Linear))
            .OnComplete(ResetTime)
            .SetLink(GameObject)
            .SetReusable();
    }

    public void OnPointerClick()
    {
        int r = Runtime.Services.Random.Range(0, 100);
        tmp = r;
        // The sixth fighter's level raises the stone and skill rewards; it counts as 0 when there
        // are five or fewer.
        long l5 = main.playerGatyas.Count > 5 ? main.playerGatyas[5].lv : 0;
        float curve = varBase.GetTmpLv(l5);
        var at = GameObject.Position;
        var where = new Vector2(at.X, at.Y);
        switch (type)
        {
            case 2:
                // SkillStart adds these seconds to what is left, so a click while the skill runs
                // prolongs it.
                main.SkillStart(2, (int)(curve + 30f));
                damegeText.ShowText("お金取得量上昇", where, Color.Black);
                break;
            case 1:
                int m = r < 30 ? 5 : r < 80 ? 8 : 10;
                money = main.enemy.tmpMoney * m;
                moneyKeta = main.enemy.tmpMoneyKeta;
                // The factor is at most 10, so one division brings a sum that began below the
                // limit back under it; the last digit is dropped.
                if (money >= Keta.Limit)
                {
                    money /= 10;
                    moneyKeta += 1;
                }
                varBase.AddMoney(money, moneyKeta);
                damegeText.ShowText(varBase.Model.Settings.Figure(money, moneyKeta), where, new Color(1f, 235f / 255f, 4f / 255f, 1f));
                break;
            default:
                int s = r < 60 ? 2 : r < 94 ? 5 : 10;
                // The fraction is cut off: s = 5 with a curve of 0.5 gives 7.5, paid as 7.
                tmpIsi = (int)(s * (curve + 1f));
                varBase.Isi.Value += tmpIsi;
                damegeText.ShowText(tmpIsi.ToString(CultureInfo.InvariantCulture), where, Color.Blue);
                break;
        }
        // Comes last because it draws a new type; it also hides the button, so one flight pays
        // once.
        ResetTime();
    }
}
