using System.Globalization;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// One row of the enemy encyclopedia: the three enemies of difficulty row + 1, revealed once the
/// player has reached that difficulty, black silhouettes named "???" until then.
/// </summary>
public sealed class MonsZukan : Component, IRecyclingRow
{
    /// <summary>Rows from here on are named by number.</summary>
    public const int NamedRows = 50;
    public const string Unknown = "???";

    public VariableBase variableBase = null!;
    public Text[] nameText = new Text[3];
    public Text[] numText = new Text[3];
    public Image[] charaImage = new Image[3];
    public int count = -1;
    /// <summary>A tap on cell j opens its entry large; null leaves the cells as pictures only.</summary>
    public Button?[] cellButton = new Button?[3];
    public ZukanZoom? zoom;
    public IReadOnlyList<string> monsName = Array.Empty<string>();

    protected override void OnShown() => Check(count);

    protected override void OnCreated() => ZukanZoom.WireCells(cellButton, zoom, charaImage, numText, nameText);

    public void onUpdateItem(int index)
    {
        count = index;
        for (int j = 0; j < 3; j++)
            charaImage[j].Sprite = variableBase.charaAtlas.GetSprite("mon" + (3 * count + j).ToString(CultureInfo.InvariantCulture));
        Check(count);
    }

    public void Check(int num)
    {
        if (num < 0) return;
        bool seen = num < variableBase.maxLevel;
        for (int j = 0; j < 3; j++)
        {
            int e = 3 * num + j;
            charaImage[j].Color = seen ? Color.White : Color.Black;
            nameText[j].Value = !seen ? Unknown
                : count < NamedRows && e < monsName.Count ? monsName[e]
                : "エネミー" + (3 * count + j + 1).ToString(CultureInfo.InvariantCulture);
            numText[j].Value = "No " + (e + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
