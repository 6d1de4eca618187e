/*
 * Runs the title scene in a headless host to check the fade into the battle, a full backup and
 * restore, and the menu without a save. Tests that need a save write it through a SaveStore and
 * sync it before Title loads the scene on the same storage. They then click by object name and
 * compare the stored bytes or the shown texts.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;
using Zentaru.Game;
using Zentaru.Game.ui;

namespace Zentaru.Tests.Title;

public class TitleSceneTests
{
    /// <summary>
    /// Without an argument the storage is empty, so the scene starts with no save.
    /// </summary>
    private static HeadlessHost Title(MemorySaveStorage? storage = null) =>
        new HeadlessHost(GameSetup.CreateScenes(), o => o.SaveStorage = storage ?? new MemorySaveStorage()).Load(GameSetup.TitleScene);

    [Fact]
    public void ATapFadesToTheBattleOnceAndFadesBackIn()
    {
        var host = Title();
        host.Click("TapArea");
        // The second tap must not start another fade. The alpha near 0.5 after half a second shows
        // a single fade of about one second.
        host.Click("TapArea");
        var fade = host.Scene.FindComponent<FadeManager>()!;
        Assert.True(fade.isFading);
        Assert.True(fade.fadeAlpha < 0.1f);
        host.Seconds(0.5);
        Assert.InRange(fade.fadeAlpha, 0.4f, 0.6f);
        host.Until(() => host.Scene.Name == GameSetup.BattleScene, 120, "battle loads");
        host.Frame();
        // The same FadeManager is read after the scene change, so it outlives the title scene: it
        // still covers the screen here and then fades out.
        Assert.True(fade.fadeAlpha > 0.95f);
        host.Seconds(1.1);
        Assert.False(fade.isFading);
        Assert.Equal(0f, fade.fadeAlpha);
        // The cover must be switched off as well, not just left transparent.
        Assert.False(host.Find("FadeCover").ActiveSelf);
    }

    [Fact]
    public void BackUpThenRestoreReproducesTheSaveByteForByte()
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveInt("BossLevel", 44);
        store.SaveString("Day", "2026-12-20");
        store.Sync();
        var original = storage.Files["Save"].ToArray();

        var host = Title(storage);
        // Signed out first, so that the check after the click proves that opening the menu signs
        // in.
        host.Options.Cloud.IsSignedIn = false;
        host.Click("OptionButton");
        Assert.True(host.Options.Cloud.IsSignedIn);
        Assert.Equal("バックアップ・復元", host.TextOf("WindowTitle"));
        host.Click("BackUpWindowButton");
        host.Click("BackUpButton");
        Assert.Equal("バックアップしました。", host.TextOf("ResultText"));
        Assert.Equal(Convert.ToBase64String(original), host.Options.Cloud.Variables["save"]);

        // Ten bytes that are no save: a restore has to work even when the local file is unusable.
        storage.Files["Save"] = new byte[10];
        host.Click("ResultButton");
        host.Click("OptionButton");
        host.Click("RestoreWindowButton");
        host.Click("RestoreButton");
        Assert.Equal("復元しました。", host.TextOf("ResultText"));
        Assert.Equal(original, storage.Files["Save"]);
    }

    /// <summary>
    /// The last case is valid base64 but holds just three bytes, so it gets past decoding and must
    /// fail as a save.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    public void ARestoreFromAnEmptyOrBadCloudCopyFailsAndKeepsTheLocalFile(string cloud)
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveInt("BossLevel", 5);
        store.Sync();
        var before = storage.Files["Save"].ToArray();
        var host = Title(storage);
        host.Options.Cloud.Variables["save"] = cloud;
        host.Click("OptionButton");
        host.Click("RestoreWindowButton");
        host.Click("RestoreButton");
        Assert.Equal("復元に失敗しました。", host.TextOf("ResultText"));
        Assert.Equal(before, storage.Files["Save"]);
    }

    [Fact]
    public void WithoutASaveTheBackUpButtonSaysSoAndIsDisabled()
    {
        var host = Title();
        host.Click("OptionButton");
        host.Click("BackUpWindowButton");
        Assert.Equal("セーブがありません", host.Find("BackUpButton").Find("Label")!.GetComponent<Zentaru.Engine.Widgets.Text>()!.Value);
        Assert.False(host.Widget<Zentaru.Engine.Widgets.Button>("BackUpButton").Interactable);
        // Closing goes one level at a time: the first click returns to the menu page, the second
        // closes the window.
        host.Click("CloseButton");
        Assert.Equal("バックアップ・復元", host.TextOf("WindowTitle"));
        host.Click("CloseButton");
        Assert.False(host.Find("WindowBase").ActiveSelf);
    }
}
