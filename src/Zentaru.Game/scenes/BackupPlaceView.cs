using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>The backup folder's row, the same in the settings and in the title's backup menu.</summary>
public static class BackupPlaceView
{
    public const float Height = 224f;

    /// <summary>Builds the row centred at (x, y), <paramref name="width"/> wide; names start with <paramref name="prefix"/>.</summary>
    public static BackupPlaceRow Build(GameObject parent, string prefix, float x, float y, float width)
    {
        var panel = Ui.Panel(parent, prefix + "BackupPlace", x, y, width, Height, PanelStyle.Inset, blocks: false).GameObject;
        float inner = width - 40;
        float left = -inner / 2f;
        Ui.Text(panel, prefix + "BackupPlaceLabel", left + 95, 70, 190, 56, "バックアップ先", 26, TextAlign.Left, Ui.Gold, outline: true);
        var dropdown = Ui.Node(panel, prefix + "BackupFolderDropdown", left + 190 + (inner - 190) / 2f, 70, inner - 190, 60)
            .AddComponent(new Dropdown { FontSize = 24 });
        var path = Ui.Text(panel, prefix + "BackupPathText", 0, 4, inner, 64, "", 20, TextAlign.Left);
        path.Wrap = true;
        var time = Ui.Text(panel, prefix + "BackupTimeText", left + (inner - 230) / 2f, -70, inner - 230, 56, "", 24, TextAlign.Left, outline: true);
        var open = Ui.Button(panel, prefix + "OpenBackupFolderButton", inner / 2f - 105, -70, 210, 60, "フォルダを開く", ButtonStyle.Secondary, 24);
        return panel.AddComponent(new BackupPlaceRow { folderDropdown = dropdown, pathText = path, timeText = time, openButton = open });
    }
}
