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

    // the moves of a text are made once and played again for every number it shows
    private Tween? rise, hop, fade;
    private Action vanish = null!;

    public void TextStart()
    {
        canvasGroup = GameObject.RequireComponent<CanvasGroup>();
        damegeText = GameObject.RequireComponent<Text>();
        damegeText.Value = "";
        canvasGroup.Alpha = 0f;
        vanish = () => canvasGroup.Alpha = 0f;
    }

    public void TextInit(string dmg, Vector2 pos, Color color)
    {
        damegeText.Value = dmg;
        Place(pos, color);
    }

    /// <summary>Shows characters written for it (a number), with no string made for them.</summary>
    public void TextInit(ReadOnlySpan<char> dmg, Vector2 pos, Color color)
    {
        damegeText.SetChars(dmg);
        Place(pos, color);
    }

    private void Place(Vector2 pos, Color color)
    {
        GameObject.Position = new Vector3(pos.X, pos.Y, 0);
        canvasGroup.Alpha = color == Color.Red ? 0.25f : 1f;
        damegeText.Color = color;
    }

    /// <summary>Rises one world unit in 0.8 s, then vanishes.</summary>
    public void NormalText()
    {
        // stopped first, so a move still playing starts again as a new one would
        rise?.Stop();
        hop?.Stop();
        fade?.Stop();
        float end = GameObject.Position.Y + 1f;
        if (rise == null || !rise.ChangeEndValue(end) || !rise.Restart())
            rise = GameObject.DoMoveY(end, 0.8f).SetEase(Ease.Linear).OnComplete(vanish).SetReusable();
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
        rise?.Stop();
        hop?.Stop();
        fade?.Stop();
        float height = random.Range(25, 50);
        var end = new Vector3(nextPos.X, nextPos.Y, 0);
        // the hop and the fade run side by side for the same time; the fade, updated after the hop, ends it
        if (hop == null || !hop.ChangeEndValue(end) || !hop.ChangeJumpPower(height) || !hop.Restart())
            hop = GameObject.DoLocalJump(end, height, 1, 0.8f).SetRelative().SetEase(Ease.Linear).SetReusable();
        if (fade == null || !fade.Restart())
            fade = canvasGroup.DoFade(1f, 0.8f).SetEase(Ease.Linear).OnComplete(vanish).SetReusable();
    }
}
