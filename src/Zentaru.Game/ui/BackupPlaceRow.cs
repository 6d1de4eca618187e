using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>
/// Where the backup goes, in the settings and in the title's backup menu: the folder's name
/// to choose from, its path, the time of the backup kept there and a button that shows the
/// folder in the file manager.
/// </summary>
public sealed class BackupPlaceRow : Component
{
    public const string NoBackupYet = "バックアップはまだありません";

    public Dropdown folderDropdown = null!;
    public Text pathText = null!;
    public Text timeText = null!;
    public Button openButton = null!;

    private readonly CompositeDisposable subscriptions = new();
    private IBackupPlace place = null!;
    private bool refreshing;

    /// <summary>The line that says when the backup in the folder was made.</summary>
    public static string TimeLine(IBackupPlace place) =>
        place.SavedAt("save") is { } t ? "最終バックアップ: " + SaveRestore.Time(t) : NoBackupYet;

    protected override void OnCreated()
    {
        place = Runtime.Services.BackupPlace;
        openButton.OnClick.Subscribe(_ => place.OpenFolder()).AddTo(subscriptions);
        folderDropdown.Value.Skip(1).Subscribe(Choose).AddTo(subscriptions);
        place.Changed += Refresh;
        Runtime.Services.Cloud.SaveCompleted += OnBackedUp;
    }

    protected override void OnShown() => Refresh();

    private void OnBackedUp(bool _) => Refresh();

    private void Choose(int index)
    {
        if (refreshing) return;
        var problem = place.Choose(index);
        if (problem != null) Runtime.Services.Notices.Show(problem);
        Refresh();
    }

    public void Refresh()
    {
        refreshing = true;
        folderDropdown.Options.Clear();
        foreach (var c in place.Choices) folderDropdown.Options.Add(c.Name);
        folderDropdown.Value.Value = Math.Max(0, place.Chosen);
        folderDropdown.Interactable = !place.Fixed && place.Choices.Count > 1;
        refreshing = false;
        pathText.Value = place.Folder;
        timeText.Value = TimeLine(place);
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        if (place is null) return; // never shown
        place.Changed -= Refresh;
        Runtime.Services.Cloud.SaveCompleted -= OnBackedUp;
    }
}
