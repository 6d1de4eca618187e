using Zentaru.Engine.Sprites;
using Zentaru.Game.content.Looks;
using Zentaru.Game.data;

namespace Zentaru.Game.content;

/// <summary>
/// Everything the game's content authors: the data assets, the encyclopedia names, the help and the credits,
/// and the sources of pictures and music. The assets are built and checked once, on first use; a content
/// mistake throws a <see cref="ContentException"/> naming every problem.
/// </summary>
public static class GameContent
{
    public const int CharacterRows = 61;
    public const int YukkuriRows = 7;

    /// <summary>Pages of the first-start tutorial, pictures "0" … "4".</summary>
    public const int TutorialPages = 5;

    // The pictures are the host's: it checks the names against its own sprite source.
    private static readonly Lazy<Assets> assets = new(() => Load(null));

    /// <summary>The characters' list: row 0 the tap attack, row n + 1 character n.</summary>
    public static PlayerStatus Characters => assets.Value.Characters;

    /// <summary>The Yukkuri fighters' list: row n fighter n.</summary>
    public static PlayerStatus Yukkuri => assets.Value.Yukkuri;

    public static ItemData Items => assets.Value.Items;

    public static GalleryData Gallery => assets.Value.Gallery;

    public static BGMData Bgm => assets.Value.Bgm;

    /// <summary>Names of enemies "mon" 0 … 149 for the enemy encyclopedia.</summary>
    public static IReadOnlyList<string> EnemyNames => Bestiary.EnemyNames;

    /// <summary>Names of bosses "image_" 0 … 199 for the boss encyclopedia.</summary>
    public static IReadOnlyList<string> BossNames => Bestiary.BossNames;

    public static IReadOnlyList<HelpSection> HelpSections => HelpText.Sections;

    public static string Credits => CreditsText.Text;

    public sealed record Assets(PlayerStatus Characters, PlayerStatus Yukkuri, ItemData Items, GalleryData Gallery, BGMData Bgm);

    /// <summary>Builds the assets and checks them against a picture source (null skips the picture check).</summary>
    public static Assets Load(ISpriteSource? pictures)
    {
        var result = Build();
        Validate(result, pictures);
        return result;
    }

    public static Assets Build()
    {
        var characters = new List<PlayerData>
        {
            new() { charaSprite = "chara0", charaBigSprite = "charaBig0", Name = CharacterRoster.TapName, SpecaName = CharacterRoster.TapSpellCard },
        };
        for (int i = 0; i < CharacterRoster.All.Count; i++)
        {
            var c = CharacterRoster.All[i];
            characters.Add(new PlayerData { charaSprite = "chara" + (i + 1), charaBigSprite = "charaBig" + (i + 1), Name = c.Name, SpecaName = c.SpellCard });
        }
        var yukkuri = YukkuriRoster.All.Select((y, i) => new PlayerData { charaSprite = "yukkuri" + i, Name = y.Name, SpecaName = y.Skill });
        var gallery = GalleryContent.All.Select((g, i) => new Gallery { charaSprite = "gallery" + i, Name = g.Caption, floor = g.Floor });
        return new Assets(new PlayerStatus(characters), new PlayerStatus(yukkuri), new ItemData(ItemRows.Rows), new GalleryData(gallery), new BGMData(MusicNames.All));
    }

    public static void Validate(Assets a, ISpriteSource? pictures)
    {
        var v = new ContentValidation(pictures);
        v.PlayerStatus("Characters", a.Characters, CharacterRows);
        v.PlayerStatus("Yukkuri", a.Yukkuri, YukkuriRows);
        v.Items(a.Items);
        v.Gallery(a.Gallery);
        v.Bgm(a.Bgm);
        v.MinRowCount("EnemyNames", Bestiary.EnemyNames, Bestiary.NamedEnemies);
        v.MinRowCount("BossNames", Bestiary.BossNames, Bestiary.Bosses);
        v.Unique("EnemyNames", Bestiary.EnemyNames);
        v.Unique("BossNames", Bestiary.BossNames);
        // the help window opens at a window's section by its position: the sections run from 1 down to 0
        var helpOrder = ui.WindowTable.Rows.Where(r => r.HelpPosition != null).OrderByDescending(r => r.HelpPosition).Select(r => r.Name).ToArray();
        v.Require(HelpText.Sections.Select(s => s.Title).SequenceEqual(helpOrder), "HelpText: sections must run " + string.Join(", ", helpOrder));
        foreach (var s in HelpText.Sections) v.Text("HelpText " + s.Title, s.Body);
        v.RowCount("Achievements", AchievementList.All, 25);
        v.RowCount("Leaderboards", AchievementList.Leaderboards, 4);
        v.Unique("Achievement ids", AchievementList.All.Select(a => a.Id));
        v.Unique("Achievement names", AchievementList.All.Select(a => a.Name));
        foreach (var goal in AchievementList.All)
        {
            v.Text("Achievement " + goal.Id, goal.Name);
            v.Text("Achievement " + goal.Id, goal.Goal);
            v.Require(goal.Target > 0, "Achievement " + goal.Id + ": the goal must be above 0");
        }
        if (pictures != null)
        {
            // every picture the game asks the atlas for by a computed name
            for (int i = 0; i < EnemyDesign.PictureCount; i++) v.SpriteName("enemy", "mon" + i);
            for (int i = 0; i < BossDesign.PictureCount; i++) v.SpriteName("boss", "image_" + i);
            for (int i = 1; i <= 3; i++) v.SpriteName("background", "BG" + i);
            for (int i = 0; i <= 22; i++) v.SpriteName("bullet", "Shot_" + i);
            for (int i = 1; i <= 10; i++) v.SpriteName("bullet", "Shot" + i);
            for (int i = 3; i < CharacterRows + 2; i++) v.SpriteName("portrait", "p0_" + i);
            foreach (var skin in new[] { "skin", "skinBig", "skinFace" })
                for (int i = 1; i < CharacterRows; i++) v.SpriteName("skin", skin + i);
            foreach (var n in new[] { "Tap", "ufo1", "ufo2", "ufo4", "rare_aura" }) v.SpriteName("picture", n);
            for (int i = 0; i < TutorialPages; i++) v.SpriteName("tutorial", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        v.ThrowIfAny();
    }
}
