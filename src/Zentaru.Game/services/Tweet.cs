using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.services;

/// <summary>Shares a screenshot of the game with a short text.</summary>
public sealed class Tweet : Component
{
    public Button? shareButton;
    public string twtext = "";

    /// <summary>
    /// What covers the battle while the player shares (the window that holds the share button): faded out
    /// for the picture only, so the picture shows the battle. The screen never shows it faded, as the host
    /// draws the capture before the frame it puts on screen.
    /// </summary>
    public Func<CanvasGroup?>? covering;

    public const string Slogan = "#Velmora Zentaruキャラを育てて敵を倒そう！";

    /// <summary>The slogan, and the game's home page on a line of its own when it has one.</summary>
    public static string ShareText(string homePage) => homePage.Length > 0 ? Slogan + "\n" + homePage : Slogan;

    private bool busy;

    protected override void OnStart() => shareButton?.OnClick.Subscribe(_ => TweetButton());

    public void TweetButton()
    {
        if (busy) return;
        busy = true;
        if (shareButton != null) shareButton.Interactable = false;
        var services = Runtime.Services;
        var cover = covering?.Invoke();
        float alpha = cover?.Alpha ?? 1f;
        if (cover != null) cover.Alpha = 0f;
        // the picture is taken once the frame has been drawn
        services.Capture.Capture(png =>
        {
            if (cover != null) cover.Alpha = alpha;
            try
            {
                if (png == null)
                {
                    services.Notices.Show("スクリーンショットを撮れませんでした。");
                    return;
                }
                var folder = services.Storage.TemporaryFolder;
                var path = Path.Combine(folder, "shared img.png");
                try
                {
                    Directory.CreateDirectory(folder);
                    File.WriteAllBytes(path, png);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    services.Notices.Show("スクリーンショットを保存できませんでした。");
                    return;
                }
                twtext = ShareText(services.HomePage);
                services.Share.Share(path, twtext);
            }
            finally
            {
                busy = false;
                if (shareButton != null) shareButton.Interactable = true;
            }
        });
    }
}
