using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>The enlarged picture of an encyclopedia entry: its layer over the list, the picture, number, name and close button.</summary>
public sealed record ZukanZoomView(GameObject Root, Image Picture, Text NumText, Text NameText, Button CloseButton, Button Backdrop);

/// <summary>
/// An encyclopedia entry shown large over its list when its cell is tapped: the picture (a silhouette
/// while it is unknown), its number and name. A tap anywhere, or the close button, takes it away;
/// it is gone when the window opens again.
/// </summary>
public sealed class ZukanZoom : Component
{
    public required ZukanZoomView View { get; init; }

    private readonly CompositeDisposable subscriptions = new();

    public bool IsOpen => View.Root.ActiveSelf;

    protected override void OnCreated()
    {
        View.CloseButton.OnClick.Subscribe(_ => Close()).AddTo(subscriptions);
        View.Backdrop.OnClick.Subscribe(_ => Close()).AddTo(subscriptions);
        View.Root.SetActive(false);
    }

    protected override void OnShown() => Close();

    /// <summary>Shows one entry as its cell shows it: the same picture, colour, number and name.</summary>
    public void Show(Sprite? sprite, Color color, string number, string name)
    {
        View.Picture.Sprite = sprite;
        View.Picture.Color = color;
        View.NumText.Value = number;
        View.NameText.Value = name;
        View.Root.SetActive(true);
    }

    public void Close() => View.Root.SetActive(false);

    /// <summary>
    /// Makes a tap on cell j of an encyclopedia row open that cell large, as the cell shows it now.
    /// The buttons go with the row, so the subscriptions need no ending of their own.
    /// </summary>
    public static void WireCells(IReadOnlyList<Button?> cells, ZukanZoom? zoom, IReadOnlyList<Image> pictures, IReadOnlyList<Text> numbers, IReadOnlyList<Text> names)
    {
        if (zoom == null) return;
        for (int j = 0; j < cells.Count; j++)
        {
            int cell = j;
            cells[j]?.OnClick.Subscribe(_ => zoom.Show(pictures[cell].Sprite, pictures[cell].Color, numbers[cell].Value, names[cell].Value));
        }
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
