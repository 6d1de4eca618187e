using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;

namespace Zentaru.Game.ui;

/// <summary>The privacy-policy page: each time it is shown it names the folders the game writes to now.</summary>
public sealed class PrivacyPolicy : Component
{
    public Text foldersText = null!;

    protected override void OnShown()
    {
        var services = Runtime.Services;
        var place = services.BackupPlace;
        foldersText.Value = PrivacyText.Folders(services.Storage.DataFolder, place.Name, place.Folder);
    }
}
