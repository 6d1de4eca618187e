/*
 * Creates the widgets of the achievements window and of the notice banner, then hands them to the
 * components that fill them. BuildWindow works down a scrolling page: each Take reserves a height
 * and gives the y for the next block, so the order of the calls is the order on screen. Texts that
 * depend on progress start empty and travel in view records to AchievementsWindow. BuildNotice
 * makes a separate, hidden banner and returns its component to the caller.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.core;
using Zentaru.Game.services;

namespace Zentaru.Game.scenes;

/// <summary>The achievements window (leaderboards on top, the 25 achievements below) and the notice of a new one.</summary>
public static class AchievementsBuilder
{
    private const float Width = 690;
    private const float RowHeight = 120;

    public static void BuildWindow(GameObject window, BattleSession session)
    {
        // The window must already belong to a scene, since the atlas is reached through it.
        var atlas = window.Scene!.Runtime.Atlas;
        var page = ScrollPage.Create(window, "Achievements", -10, 710, WindowsBuilder.BodyHeight - 16, Width, 358);
        var content = page.Content;
        var lay = page.Lay;

        lay.Gap(6);
        lay.Title("LeaderboardTitle", "ランキング（自己ベスト）");
        var boards = new List<LeaderboardCardView>();
        var list = AchievementList.Leaderboards;
        // Cards stand two to a strip: with five boards, i runs 0, 2, 4, and the third strip holds
        // a single card on the left at x = -174.
        for (int i = 0; i < list.Count; i += 2)
        {
            float y = lay.Take(128);
            for (int j = i; j < i + 2 && j < list.Count; j++)
                boards.Add(Card(content, list[j].Id, j % 2 == 0 ? -174 : 174, y, list[j].Name));
        }

        lay.Gap(14);
        float ty = lay.Take(52);
        Ui.Text(content, "AchievementTitle", -140, ty, 410, 46, "■ 実績", 30, TextAlign.Left, Ui.Gold, outline: true);
        var summary = Ui.Text(content, "AchievementSummary", 200, ty, 280, 46, "", 28, TextAlign.Right, Ui.Cream, outline: true);

        var rows = new List<AchievementRowView>();
        // Looked up once and shared by the rows.
        var trophy = atlas.GetSprite("trophy");
        foreach (var a in AchievementList.All)
        {
            // The extra 8 units are the gap between one row and the next.
            float y = lay.Take(RowHeight + 8);
            var row = Ui.Panel(content, "Achievement_" + a.Id, 0, y, Width, RowHeight, PanelStyle.Row, blocks: false).GameObject;
            var cup = Ui.Image(row, "Trophy", -292, 0, 88, 88, trophy);
            // The trophy must not catch the pointer, as it lies over a row that does not block it
            // either.
            cup.RaycastTarget = false;
            var name = Ui.Text(row, "Name", -65, 32, 340, 44, a.Name, 28, TextAlign.Left, outline: true);
            var goal = Ui.Text(row, "Goal", -65, -4, 340, 34, a.Goal, 22, TextAlign.Left, Ui.Muted);
            var bar = Ui.Bar(row, "Progress", -65, -38, 340, 16, a.Target, Ui.Gold);
            var state = Ui.Text(row, "State", 236, 20, 196, 48, "", 32, outline: true);
            var detail = Ui.Text(row, "Detail", 236, -24, 196, 34, "", 20, color: Ui.Muted);
            rows.Add(new AchievementRowView(cup, name, goal, bar, state, detail));
        }
        lay.Gap(16);
        page.Finish();

        // The rows and boards were added in the order of AchievementList.All and
        // AchievementList.Leaderboards, so an index means the same entry in the view and in those
        // lists.
        window.AddComponent(new AchievementsWindow { Session = session, View = new AchievementsView(rows, boards, summary) });
    }

    /// <summary>
    /// The title is fixed once written, so the card hands back just the value and the date line,
    /// which are filled later.
    /// </summary>
    private static LeaderboardCardView Card(GameObject content, string id, float x, float y, string title)
    {
        var card = Ui.Panel(content, "Leaderboard_" + id, x, y, 336, 120, PanelStyle.Inset, blocks: false).GameObject;
        Ui.Text(card, "BoardName", 0, 36, 300, 34, title, 22, color: Ui.Gold, outline: true);
        var value = Ui.Text(card, "BoardValue", 0, -2, 300, 46, "", 36, outline: true);
        var when = Ui.Text(card, "BoardWhen", 0, -38, 300, 28, "", 19, color: Ui.Muted);
        return new LeaderboardCardView(value, when);
    }

    /// <summary>The notice banner across the top, over the header; it never takes a click.</summary>
    public static AchievementNotice BuildNotice(GameObject overlay, BattleSession session)
    {
        var atlas = overlay.Scene!.Runtime.Atlas;
        var root = overlay.CreateChild("AchievementNotice");
        var banner = Ui.Panel(root, "AchievementBanner", 0, AchievementNotice.RestY, 600, 100, PanelStyle.Window, blocks: false).GameObject;
        // The group covers the whole banner, texts included, so one setting lets clicks through
        // all of it.
        var group = banner.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        Ui.Image(banner, "NoticeTrophy", -242, 0, 80, 80, atlas.GetSprite("trophy")).RaycastTarget = false;
        var heading = Ui.Text(banner, "NoticeHeading", 40, 22, 460, 36, "", 24, color: Ui.Gold, outline: true);
        var name = Ui.Text(banner, "NoticeName", 40, -16, 460, 44, "", 32, outline: true);
        // The banner alone is switched off; the component goes on its parent, which stays active
        // and can bring the banner back.
        banner.SetActive(false);
        return root.AddComponent(new AchievementNotice { Session = session, View = new AchievementNoticeView(banner, group, heading, name) });
    }
}
