using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Game.core;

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
        count = (count + 1) % PoolSize;
        return damegeTexts[count];
    }

    public void ShowText(string str, Vector2 pos, Color color)
    {
        var t = Next();
        t.TextInit(str, pos, color);
        t.NormalText();
    }

    public void ShowDamageText(string str, Vector2 pos)
    {
        var t = Next();
        t.TextInit(str, pos, Color.Red);
        t.DamageText(main.gameMode.Value, main.skillFlag[1]);
    }

    // a damage number is written into the text's own characters: hits make no strings
    private readonly char[] number = new char[Keta.MaxChars];

    /// <summary>The damage number num × 10^keta in the short form of the damage texts.</summary>
    public void ShowDamageText(int num, int keta, Vector2 pos)
    {
        var t = Next();
        t.TextInit(number.AsSpan(0, Keta.WriteKeta(number, num, keta, true)), pos, Color.Red);
        t.DamageText(main.gameMode.Value, main.skillFlag[1]);
    }
}
