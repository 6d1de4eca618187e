using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.scenes;

/// <summary>Lays pieces out from the top of a scrolled content downwards (the content's pivot ends at its top).</summary>
public sealed class LayoutStack
{
    private readonly GameObject content;

    public LayoutStack(GameObject content) => this.content = content;

    public float Height { get; private set; }

    /// <summary>Reserves a band of <paramref name="h"/> units; returns its centre's y below the top.</summary>
    public float Take(float h)
    {
        float y = -(Height + h / 2f);
        Height += h;
        return y;
    }

    public void Gap(float h) => Height += h;

    /// <summary>A section title across the band: "■ " and the text in gold.</summary>
    public Text Title(string name, string text) =>
        Ui.Text(content, name, 0, Take(52), 690, 46, "■ " + text, 30, TextAlign.Left, Ui.Gold, outline: true);
}
