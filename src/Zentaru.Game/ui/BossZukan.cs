/*
 * Shows two bosses per list row, as pictures with names and numbers, and blacks out those not yet
 * reached. The list reuses rows: onUpdateItem stores the new index, swaps the sprites and calls
 * Check for colours and texts. OnShown runs Check again, so progress made since then appears
 * without a new index.
 */
using System.Globalization;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>One row of the boss encyclopedia: the bosses of difficulties 2 × row + 1 and 2 × row + 2.</summary>
public sealed class BossZukan : Component, IRecyclingRow
{
    public VariableBase variableBase = null!;
    public Text[] nameText = new Text[2];
    public Text[] numText = new Text[2];
    public Image[] charaImage = new Image[2];
    /// <summary>
    /// Row index, or -1 until the list assigns one; Check ignores negative values.
    /// </summary>
    public int count = -1;
    /// <summary>A tap on cell j opens its entry large; null leaves the cells as pictures only.</summary>
    public Button?[] cellButton = new Button?[2];
    public ZukanZoom? zoom;
    public IReadOnlyList<string> bossName = Array.Empty<string>();

    protected override void OnShown() => Check(count);

    protected override void OnCreated() => ZukanZoom.WireCells(cellButton, zoom, charaImage, numText, nameText);

    public void onUpdateItem(int index)
    {
        count = index;
        for (int j = 0; j < 2; j++)
            charaImage[j].Sprite = variableBase.charaAtlas.GetSprite("image_" + (2 * count + j).ToString(CultureInfo.InvariantCulture));
        Check(count);
    }

    public void Check(int num)
    {
        if (num < 0) return;
        for (int j = 0; j < 2; j++)
        {
            // Zero-based boss index, seen when below maxLevel. Row 3 holds 6 and 7, labelled No 7
            // and No 8; with maxLevel 7 only the first is revealed. A seen boss beyond the end of
            // bossName gets a numbered name instead.
            int e = 2 * num + j;
            bool seen = e < variableBase.maxLevel;
            charaImage[j].Color = seen ? Color.White : Color.Black;
            nameText[j].Value = seen && e < bossName.Count ? bossName[e] : seen ? "ボス" + (e + 1).ToString(CultureInfo.InvariantCulture) : MonsZukan.Unknown;
            numText[j].Value = "No " + (e + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
