/*
 * Hands out floating texts from a fixed ring, reusing the same objects for each number shown.
 * OnStart fills the lists and must run before the first text is shown, since Next indexes into
 * them. A text is filled and placed first and set moving second, because its motion is worked out
 * from its position.
 */
using System.Numerics;
using Zentaru.Engine.Scenes;

namespace Zentaru.Game.battle;

/// <summary>The pool of 50 floating texts, used in strict rotation.</summary>
public sealed class DamegeTextMain : Component
{
    public const int PoolSize = 50;

    public Main main = null!;
    public Func<GameObject> textObj = null!;
    public GameObject baseObj = null!;
    public readonly List<GameObject> texts = new(PoolSize);
    public readonly List<DamegeText> damegeTexts = new(PoolSize);
    public int count;

    protected override void OnStart()
    {
        count = 0;
        for (int i = 0; i < PoolSize; i++)
        {
            var o = Scene.Instantiate(textObj, baseObj);
            var t = o.RequireComponent<DamegeText>();
            texts.Add(o);
            damegeTexts.Add(t);
            t.TextStart();
        }
    }

    private DamegeText Next()
    {
        // Advances before reading, so the first text is index 1 and index 0 comes fiftieth. The
        // fifty-first call takes index 1 again and cuts its motion short if it is still playing.
        count = (count + 1) % PoolSize;
        return damegeTexts[count];
    }

    public void ShowText(string str, Vector2 pos, Color color)
    {
        var t = Next();
        t.TextInit(str, pos, color);
        t.NormalText();
    }

    /// <summary>A text written into characters (no string made for it).</summary>
    public void ShowText(ReadOnlySpan<char> str, Vector2 pos, Color color)
    {
        var t = Next();
        t.TextInit(str, pos, color);
        t.NormalText();
    }

    public void ShowDamageText(string str, Vector2 pos)
    {
        var t = Next();
        // Red makes the text start at a quarter opacity, from which DamageText fades it in.
        t.TextInit(str, pos, Color.Red);
        t.DamageText(main.gameMode.Value, main.skillFlag[1]);
    }

    /// <summary>A damage number written into characters (no string made for it).</summary>
    public void ShowDamageText(ReadOnlySpan<char> str, Vector2 pos)
    {
        var t = Next();
        t.TextInit(str, pos, Color.Red);
        t.DamageText(main.gameMode.Value, main.skillFlag[1]);
    }
}
