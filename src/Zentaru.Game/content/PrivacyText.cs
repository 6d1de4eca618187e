namespace Zentaru.Game.content;

/// <summary>
/// The privacy policy the game carries: what it keeps on this computer and that it sends nothing.
/// The section "保存先" is filled in by the window with the folders in use.
/// </summary>
public static class PrivacyText
{
    public const string Title = "プライバシーポリシー";

    public const string Intro =
        "Velmora Zentaru は、遊ぶのに必要なデータだけをこのパソコンの中に保存します。" +
        "インターネットには接続せず、データをどこにも送信しません。";

    public const string FoldersTitle = "保存先";

    public static readonly IReadOnlyList<HelpSection> Sections = new HelpSection[]
    {
        new("保存するもの",
            "・セーブデータ：ゲームの進み具合と設定です。ユーザーごとのデータフォルダに保存し、壊れたときのための予備も同じ場所に作ります。\n" +
            "・バックアップ：「バックアップ・復元」や自動バックアップを使うと、選んだバックアップ先のフォルダにセーブデータの写しを保存します。" +
            "実績とランキングの記録もそこに保存します。\n" +
            "・書き出し：「書き出し・読み込み」を使ったときだけ、セーブデータを文字にしてクリップボードかドキュメントフォルダのファイルに置きます。\n" +
            "・シェア：シェアボタンを押したときだけ、スクリーンショットをピクチャフォルダに保存し、紹介文をクリップボードに置きます。"),
        new("送信しないもの",
            "このゲームはネットワークに接続しません。セーブデータ、遊んだ記録、パソコンの情報を、開発者にもほかの誰にも送りません。" +
            "アクセス解析や外部の広告サービスも使っていません。ひと休みカードやバナーのヒントは、ゲームの中だけで作っています。\n" +
            "バックアップ先に同期フォルダ（Dropbox など）を選んだときは、そのフォルダの中身を同期ソフトが運びます。" +
            "その扱いは同期ソフトの決まりに従います。"),
        new("データを消すには",
            "データフォルダと、バックアップ先の「Velmora Zentaru」フォルダを削除すると、このゲームの記録はすべて消えます。"),
    };

    /// <summary>Said only when the game has a home page: its links open the browser, and nothing more.</summary>
    public const string HomePageNote = "ホームページへのボタンは、押したときにブラウザでそのページを開くだけです。";

    /// <summary>The folders section: where the save and the backup are now.</summary>
    public static string Folders(string dataFolder, string backupName, string backupFolder) =>
        "データフォルダ\n" + dataFolder + "\n\n" +
        "バックアップ先：" + backupName + "\n" + backupFolder;
}
