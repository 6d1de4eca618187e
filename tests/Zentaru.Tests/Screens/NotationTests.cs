/*
 * Checks that the number form chosen in the settings rewrites the purse, the upgrade list and the
 * damage numbers, and that it outlives a restart. Start writes a fixed save before the game runs,
 * and Texts gathers three displayed figures into one string, so a single comparison covers them.
 * The expected strings come partly from literals and partly from the game's own formatters.
 */
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class NotationTests
{
    // a purse of 12,345,678 at Keta 3 (123億4567万8); the tap attack's first-level figures stay below 10,000
    private static BattleRun Start(int? notation) => WindowRun.Start(s =>
    {
        s.SaveInt("Money", 12_345_678);
        s.SaveInt("MoneyKeta", 3);
        s.SaveLong("CharaLv0", 400);
        if (notation is { } n) s.SaveInt("Notation", n);
    });

    /// <summary>
    /// Opens the upgrade list first, because row 1, which shows players[0], is read from it.
    /// </summary>
    private static string Texts(BattleRun run)
    {
        run.OpenChara();
        var row = run.Row(1);
        return string.Join(" | ", run.Host.TextOf("MoneyText"), row.W<Text>("AtkText").Value, row.W<Text>("MoneyText").Value);
    }

    [Fact]
    public void TheDefaultWritesEveryFigureExactlyAsTheMyriadFormDoes()
    {
        var run = Start(null);
        var c = run.Main.players[0];
        string expected = string.Join(" | ", "123億4567万8", Keta.SetKeta(c.allAtk, c.atkKeta, false), Keta.SetKeta(c.money, c.moneyKeta, false));
        Assert.Equal(expected, Texts(run));
        Assert.Equal(Notation.Myriad, run.Main.Session.Model.Settings.Notation);
    }

    [Theory]
    [InlineData(0, "123億4567万8")]
    [InlineData(1, "123億")]
    [InlineData(2, "1.23e10")]
    public void ChosenInTheSettingsItRewritesTheFiguresAtOnceAndIsKept(int choice, string purse)
    {
        // Starts from a form other than the one to be chosen, so the click is a real change:
        // choice 0 starts at 2, choices 1 and 2 start at 0.
        var run = Start(notation: choice == 0 ? 2 : 0);
        run.Host.Click("SettingButton");
        run.ClickInSettings("NotationDropdown");
        run.Host.Click("Option" + choice);
        Assert.Equal(purse, run.Host.TextOf("MoneyText"));
        Assert.Equal(choice, run.Vars.saveFile.LoadInt("Notation", -1));

        var form = (Notation)choice;
        var c = run.Main.players[0];
        string expected = string.Join(" | ", purse, KetaNotation.Format(c.allAtk, c.atkKeta, form), KetaNotation.Format(c.money, c.moneyKeta, form));
        Assert.Equal(expected, Texts(run));

        // the floating damage numbers follow the choice too
        run.Main.gameMode.Value = Game.battle.Main.Normal;
        var enemy = run.Main.enemy;
        run.Host.Until(() => enemy.GameObject.LocalPosition.Y > enemy.startPos.Y + 100, 600, "enemy walks in");
        enemy.EnemyDamege(12_345_678, 1);
        var shown = run.Main.damegeText.damegeTexts[run.Main.damegeText.count].damegeText.Value;
        // The expected text is built from the damage the enemy recorded, not from the amount
        // passed to the hit.
        Assert.Equal(KetaNotation.FormatDamage(enemy.tmpDmg, enemy.tmpDmgKeta, form), shown);

        run.Vars.WriteFile();
        var again = BattleRun.Start(run.Storage);
        Assert.Equal(purse, again.Host.TextOf("MoneyText"));
    }

    [Fact]
    public void AnUnknownSavedFormReadsAsTheMyriadForm()
    {
        // 9 lies outside the choices 0 to 2.
        var run = Start(notation: 9);
        Assert.Equal("123億4567万8", run.Host.TextOf("MoneyText"));
    }
}
