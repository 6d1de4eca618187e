/*
 * Steps through the tutorial pictures, with the page field as the only position. Showing the
 * window resets it to the first page; the previous and next handlers change it and must call
 * ShowPage afterwards, since nothing else redraws the picture, counter and button labels.
 */
using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>The five-page tutorial: pictures "0" … "4" from the atlas with next, previous and close.</summary>
public sealed class Tutorial : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    /// <summary>
    /// Zero-based, so there are LastPage + 1 pages; the "/5" written in ShowPage and the atlas
    /// pictures have to change along with it.
    /// </summary>
    public const int LastPage = 4;

    public VariableBase varBase = null!;
    public Image tutorialImage = null!;
    public Text pageText = null!;
    public Text nextButtonText = null!;
    public Button prevButton = null!;
    public Button nextButton = null!;
    public Button closeButton = null!;
    public int page;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated()
    {
        prevButton.OnClick.Subscribe(_ =>
        {
            if (page == 0) return;
            page -= 1;
            ShowPage();
        }).AddTo(subscriptions);
        nextButton.OnClick.Subscribe(_ =>
        {
            // On the last page this button closes the tutorial instead of advancing, matching the
            // label ShowPage gives it.
            if (page >= LastPage)
            {
                GameObject.SetActive(false);
                return;
            }
            page += 1;
            ShowPage();
        }).AddTo(subscriptions);
        closeButton.OnClick.Subscribe(_ =>
        {
            Session.Windows.ShowTutorial(false);
        }).AddTo(subscriptions);
    }

    protected override void OnShown()
    {
        page = 0;
        ShowPage();
    }

    public void ShowPage()
    {
        prevButton.Interactable = page != 0;
        // The sprite name is the zero-based page and the counter adds one: page 1 shows picture
        // "1" and reads 2/5.
        tutorialImage.Sprite = varBase.charaAtlas.GetSprite(page.ToString(CultureInfo.InvariantCulture));
        pageText.Value = "チュートリアル " + (page + 1).ToString(CultureInfo.InvariantCulture) + "/5";
        nextButtonText.Value = page == LastPage ? "閉じる" : "次へ";
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
