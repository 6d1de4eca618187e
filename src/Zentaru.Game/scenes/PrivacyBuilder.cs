using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>The privacy policy as a scrolled page, the same in the settings and on the title.</summary>
public static class PrivacyBuilder
{
    private const float TitleSize = 30;
    private const float BodySize = 25;

    /// <summary>The settings' window of the policy.</summary>
    public static void BuildWindow(GameObject window, core.BattleSession session) =>
        Build(window, "Privacy", window.Scene!.Runtime.Services.HomePage.Length > 0);

    /// <summary>Fills <paramref name="page"/> (its own size) with the policy; names start with <paramref name="prefix"/>.</summary>
    public static PrivacyPolicy Build(GameObject page, string prefix, bool homePage)
    {
        var size = page.Size;
        // a margin on both sides, as the help has, so the lines do not run into the frame
        float width = size.X - 100;
        var scroll = ScrollPage.Create(page, prefix, -10, size.X - 40, size.Y - 16, width, size.X / 2f - 16);
        var content = scroll.Content;
        float y = 8;

        void Place(GameObject o, float h)
        {
            o.Pivot = new Vector2(0.5f, 1f);
            o.LocalPosition = new Vector3(0, -y, 0);
            y += h;
        }

        Text Body(string name, string text, Color? color = null)
        {
            float h = Ui.EstimateHeight(text, BodySize, width);
            var b = Ui.Text(content, name, 0, 0, width, h, text, BodySize, TextAlign.Left, color);
            b.Wrap = true;
            b.AutoShrink = false;
            b.VAlign = VerticalAlign.Top;
            Place(b.GameObject, h);
            return b;
        }

        void Title(string name, string text)
        {
            y += 18;
            Place(Ui.Text(content, name, 0, 0, width, 50, "■ " + text, TitleSize, TextAlign.Left, Ui.Gold, outline: true).GameObject, 58);
        }

        Body(prefix + "Intro", PrivacyText.Intro, Ui.Cream);
        for (int i = 0; i < PrivacyText.Sections.Count; i++)
        {
            var s = PrivacyText.Sections[i];
            Title(prefix + "Title" + i, s.Title);
            Body(prefix + "Body" + i, i == 1 && homePage ? s.Body + "\n" + PrivacyText.HomePageNote : s.Body);
        }

        // the folders in use, written when the page is shown; a long path gets a second line
        Title(prefix + "FoldersTitle", PrivacyText.FoldersTitle);
        const float foldersHeight = 190;
        var inset = Ui.Panel(content, prefix + "Folders", 0, -(y + foldersHeight / 2f), width, foldersHeight, PanelStyle.Inset, blocks: false);
        y += foldersHeight;
        var folders = Ui.Text(inset.GameObject, prefix + "FoldersText", 0, 0, width - 30, foldersHeight - 24, "", 21, TextAlign.Left);
        folders.Wrap = true;
        folders.VAlign = VerticalAlign.Top;
        y += 24;
        scroll.Finish(y);

        return page.AddComponent(new PrivacyPolicy { foldersText = folders });
    }
}
