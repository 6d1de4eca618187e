using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.battle;

/// <summary>One pooled floating text: a text widget with a group-alpha control.</summary>
public sealed class DamegeText : Component
{
    public Text damegeText = null!;
    public CanvasGroup canvasGroup = null!;
    public Vector2 nextPos;
    public Tween? sequence;

    public void TextStart()
    {
        canvasGroup = GameObject.RequireComponent<CanvasGroup>();
        damegeText = GameObject.RequireComponent<Text>();
        damegeText.Value = "";
        canvasGroup.Alpha = 0f;
    }

    public void TextInit(string dmg, Vector2 pos, Color color)
    {
        GameObject.Position = new Vector3(pos.X, pos.Y, 0);
        canvasGroup.Alpha = color == Color.Red ? 0.25f : 1f;
        damegeText.Value = dmg;
        damegeText.Color = color;
    }

    /// <summary>Rises one world unit in 0.8 s, then vanishes.</summary>
    public void NormalText()
    {
        sequence?.Kill();
        sequence = GameObject.DoMoveY(GameObject.Position.Y + 1f, 0.8f).SetEase(Ease.Linear).OnComplete(() => canvasGroup.Alpha = 0f);
    }

    /// <summary>Hops sideways and down while it turns opaque, then vanishes.</summary>
    public void DamageText(string gamemode, bool isSkill)
    {
        var random = Runtime.Services.Random;
        var p = GameObject.Position;
        p.X += random.Range(-0.2f, 0.2f);
        p.Y += random.Range(-0.2f, 0.2f);
        GameObject.Position = p;
        nextPos.X = random.Range(p.X - 40f, p.X + 40f);
        nextPos.Y = random.Range(p.Y - 60f, p.Y - 30f);
        if (isSkill) nextPos.Y -= 30f;
        if (gamemode == Main.BossBattle) nextPos.Y -= 30f;
        sequence?.Kill();
        float height = random.Range(25, 50);
        var hop = GameObject.DoLocalJump(new Vector3(nextPos.X, nextPos.Y, 0), height, 1, 0.8f).SetRelative().SetEase(Ease.Linear);
        var fade = canvasGroup.DoFade(1f, 0.8f).SetEase(Ease.Linear);
        sequence = Runtime.Tweens.Sequence().Append(hop).Join(fade).OnComplete(() => canvasGroup.Alpha = 0f).SetLink(GameObject);
    }
}
