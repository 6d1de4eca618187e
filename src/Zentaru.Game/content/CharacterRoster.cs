/*
 * Holds the hand-written table of characters, each pairing two display texts with a CharacterLook,
 * and beside it the two texts of the tap attack, which has no entry in the table.
 * GameContent.Build walks All in order and turns position n into list row n + 1, with the sprites
 * "chara" and "charaBig" plus n + 1, after putting the tap attack in row 0. GalleryContent names
 * its cast by the bare position in All, so the two numberings differ by one. The static usings let
 * rows write enum members without their type, which compiles only while no member used here is
 * shared by two of these five enums.
 */
using Zentaru.Game.content.Looks;
using static Zentaru.Game.content.Looks.Headwear;
using static Zentaru.Game.content.Looks.HairStyle;
using static Zentaru.Game.content.Looks.Outfit;
using static Zentaru.Game.content.Looks.Role;
using static Zentaru.Game.content.Looks.Weapon;

namespace Zentaru.Game.content;

/// <summary>One of the sixty characters of Velmora: name, spell card and look.</summary>
public sealed record CharacterProfile(string Name, string SpellCard, CharacterLook Look);

/// <summary>
/// The sixty characters, in unlock order. The roles take turns, so neighbours in the list never share a role.
/// </summary>
public static class CharacterRoster
{
    /// <summary>
    /// Becomes the Name of row 0 in the characters' list, which GameContent.Build adds with the
    /// sprites "chara0" and "charaBig0" before it loops over All. Moving this entry into All would
    /// push each character one position on: gallery cast number 0 would then mean the tap attack
    /// instead of 魔女リリエ, and the sprite numbers would no longer match their characters.
    /// </summary>
    public const string TapName = "タップ攻撃";
    /// <summary>
    /// Fills SpecaName of row 0, the field that takes SpellCard in the characters' rows, so code
    /// reading the list finds a skill text there as well. The tap attack is given no
    /// CharacterProfile and therefore has no CharacterLook.
    /// </summary>
    public const string TapSpellCard = "指先魔法「タップ・インパクト」";

    /// <summary>
    /// Position is identity: inserting or reordering entries shifts the sprite numbers and gallery
    /// casts that follow, with no compile error. Each round runs through the fifteen roles in the
    /// order of the Role enum, so position % 15 gives the role: 42 % 15 = 12, Demon. The six bare
    /// numbers of a look are hair hue, hair lightness, eye hue, outfit hue, outfit lightness and
    /// accent hue; they are floats, so swapped values still compile. 魔女リリエ has hair 330 at 0.74,
    /// eyes 280, outfit 268 at 0.42 and accent 48. GameContent.CharacterRows must stay one above
    /// the count here: 60 + 1 = 61.
    /// </summary>
    public static readonly IReadOnlyList<CharacterProfile> All = new CharacterProfile[]
    {
        // --- first round ---
        C("魔女リリエ", "星屑魔法「スターダスト・シャワー」", new(Witch, Twin, 330, 0.74f, 280, 268, 0.42f, 48, WitchHat, Staff, Robe)),
        C("騎士ガレオン", "剣技「ブレイブ・スラッシュ」", new(Knight, Short, 28, 0.35f, 210, 215, 0.45f, 45, Headband, Shield, Armor)),
        C("水の精霊ミスティ", "水霊術「アクア・ヴェール」", new(Spirit, Wavy, 195, 0.72f, 200, 190, 0.7f, 205, None, Orb, Dress, Skin: 3, Floating: true)),
        C("狐のコハク", "狐火「千の灯」", new(Beastfolk, Bob, 28, 0.55f, 40, 355, 0.5f, 48, FoxEars, Fan, Wrap, Tail: true, HairSat: 0.8f)),
        C("機械人形ギアリィ", "機構「ギア・バースト」", new(Automaton, Bob, 200, 0.78f, 185, 30, 0.45f, 185, GearClip, Wrench, Mech, Skin: 4, HairSat: 0.2f)),
        C("神官セレナ", "聖光「セイクリッド・リング」", new(Priestess, Long, 48, 0.72f, 210, 220, 0.9f, 45, Veil, Wand, Robe, OutfitSat: 0.3f)),
        C("狩人ハヤテ", "弓技「疾風の三連矢」", new(Archer, Short, 120, 0.3f, 100, 110, 0.4f, 35, Hood, Bow, Tunic)),
        C("竜人ヴァルク", "竜技「紅蓮ドラゴンダイブ」", new(Dragonkin, Spiky, 5, 0.45f, 40, 10, 0.4f, 30, Horns, Spear, Armor, Tail: true)),
        C("剣士シオン", "剣技「月影一閃」", new(Swordsman, Pony, 230, 0.3f, 220, 230, 0.3f, 0, None, Sword, Coat)),
        C("錬金術師ポーラ", "錬金術「ミラクル・フラスコ」", new(Alchemist, Braid, 25, 0.4f, 140, 140, 0.4f, 300, Goggles, Flask, Coat)),
        C("吟遊詩人ルミナ", "旋律「きらめきのセレナーデ」", new(Bard, Wavy, 40, 0.6f, 330, 340, 0.55f, 180, FeatherHat, Lute, Tunic)),
        C("天使エルシア", "天啓「エンジェル・フェザー」", new(Angel, Long, 50, 0.85f, 195, 200, 0.92f, 48, Halo, Wand, Dress, Wings: true)),
        C("小悪魔ノクト", "夜魔術「ミッドナイト・サイズ」", new(Demon, Spiky, 270, 0.3f, 350, 280, 0.3f, 330, Horns, Scythe, Coat, Skin: 5, Wings: true)),
        C("空賊マリナ", "空賊砲「スカイ・ブロードサイド」", new(SkyPirate, Pony, 180, 0.45f, 30, 5, 0.45f, 45, Tricorn, Sword, Coat)),
        C("怪盗ミラージュ", "幻影術「ミラージュ・ステップ」", new(Rogue, Short, 220, 0.9f, 300, 260, 0.25f, 300, Hood, Dagger, Wrap, HairSat: 0.1f)),

        // --- second round ---
        C("魔女カトレア", "禁書魔法「グリモワール・ノヴァ」", new(Witch, Long, 280, 0.35f, 140, 150, 0.3f, 280, WitchHat, Book, Robe)),
        C("姫騎士アリシア", "聖剣技「ロイヤル・ブレード」", new(Knight, Long, 45, 0.7f, 205, 210, 0.85f, 45, Tiara, Sword, Armor, OutfitSat: 0.3f)),
        C("風の精霊フウカ", "風霊術「つむじ風の舞」", new(Spirit, Twin, 140, 0.7f, 150, 130, 0.75f, 90, Flower, Fan, Dress, Skin: 3, Floating: true)),
        C("猫のタマキ", "猫技「ねこねこ乱れひっかき」", new(Beastfolk, Short, 0, 0.25f, 50, 45, 0.55f, 350, CatEars, Dagger, Tunic, Tail: true, HairSat: 0.05f)),
        C("歯車兵ボルト", "機構「ボルト・インパクト」", new(Automaton, Short, 15, 0.5f, 40, 210, 0.35f, 25, Antenna, Hammer, Mech, Skin: 4)),
        C("巫女ツバキ", "神楽「椿の舞」", new(Priestess, Long, 0, 0.18f, 355, 355, 0.5f, 0, Flower, Fan, Wrap, HairSat: 0.1f)),
        C("弓使いリーフ", "弓技「リーフ・ストーム」", new(Archer, Braid, 90, 0.55f, 110, 95, 0.5f, 35, Headband, Bow, Tunic)),
        C("竜の娘リュカ", "竜技「蒼竜ブレス」", new(Dragonkin, Twin, 200, 0.5f, 190, 200, 0.45f, 190, Horns, Spear, Tunic, Tail: true)),
        C("双剣のカイ", "双剣「烈火十字斬」", new(Swordsman, Spiky, 40, 0.55f, 20, 20, 0.45f, 200, Headband, Sword, Coat)),
        C("薬師ミント", "調合「ミントの元気ドロップ」", new(Alchemist, Bob, 160, 0.6f, 330, 330, 0.75f, 160, Ribbon, Flask, Dress)),
        C("歌姫メロディア", "歌唱「ソング・オブ・ヴェルモラ」", new(Bard, Long, 310, 0.6f, 190, 200, 0.5f, 310, Tiara, Flute, Dress)),
        C("見習い天使ピノ", "天啓「はばたきスター」", new(Angel, Short, 30, 0.75f, 200, 50, 0.85f, 200, Halo, Orb, Tunic, Wings: true)),
        C("夜魔ヴィオラ", "夜魔術「ナイトメア・ローズ」", new(Demon, Wavy, 285, 0.45f, 0, 290, 0.25f, 350, Horns, Book, Dress, Skin: 5, Wings: true)),
        C("船長バルト", "空賊砲「雲海キャノン」", new(SkyPirate, Short, 25, 0.3f, 200, 220, 0.3f, 45, Tricorn, Cannon, Coat, Skin: 1)),
        C("影使いカゲロウ", "影術「かげぬい」", new(Rogue, Pony, 250, 0.25f, 280, 250, 0.2f, 200, Headband, Dagger, Wrap)),

        // --- third round ---
        C("氷の魔女ユキナ", "氷結魔法「ブリザード・ティアラ」", new(Witch, Bob, 200, 0.85f, 195, 205, 0.55f, 190, WitchHat, Wand, Robe, HairSat: 0.35f)),
        C("黒騎士ヴォルフ", "暗黒剣「シャドウ・クレイモア」", new(Knight, Spiky, 0, 0.15f, 0, 260, 0.25f, 355, None, Sword, Armor, HairSat: 0.05f)),
        C("花の精霊ローザ", "花霊術「ローズ・ガーデン」", new(Spirit, Wavy, 340, 0.72f, 120, 120, 0.6f, 340, Flower, Orb, Dress, Floating: true)),
        C("狼のシロガネ", "狼技「白銀の遠吠え」", new(Beastfolk, Long, 210, 0.88f, 200, 215, 0.35f, 200, WolfEars, Spear, Tunic, Tail: true, HairSat: 0.1f)),
        C("時計人形チクタ", "時計仕掛け「クロノ・チャイム」", new(Automaton, Twin, 45, 0.6f, 30, 30, 0.35f, 45, GearClip, Orb, Mech, Skin: 4)),
        C("聖女エステル", "祈り「エステルの祝福」", new(Priestess, Braid, 30, 0.55f, 140, 50, 0.88f, 200, Veil, Staff, Robe, OutfitSat: 0.35f)),
        C("星弓のアステル", "星弓「流星アロー」", new(Archer, Long, 240, 0.55f, 50, 245, 0.4f, 50, Tiara, Bow, Dress)),
        C("雷竜ゼオン", "雷竜技「サンダー・ファング」", new(Dragonkin, Spiky, 50, 0.55f, 55, 260, 0.35f, 55, Horns, Hammer, Armor, Tail: true)),
        C("旅剣士ジン", "剣技「旅路の風斬り」", new(Swordsman, Short, 0, 0.25f, 30, 30, 0.4f, 0, None, Sword, Tunic, Skin: 1, HairSat: 0.05f)),
        C("発明家ネジコ", "発明「どっかんロケット」", new(Alchemist, Twin, 15, 0.55f, 190, 40, 0.5f, 190, Goggles, Wrench, Tunic)),
        C("笛吹きピッコ", "旋律「森のマーチ」", new(Bard, Short, 100, 0.5f, 30, 20, 0.55f, 100, FeatherHat, Flute, Tunic)),
        C("熾天使アウラ", "天啓「ブレイズ・ジャッジメント」", new(Angel, Wavy, 20, 0.6f, 30, 10, 0.9f, 20, Halo, Sword, Armor, Wings: true)),
        C("魔王の娘クロエ", "魔王術「ダークネス・クラウン」", new(Demon, Twin, 350, 0.3f, 0, 0, 0.25f, 45, Crown, Scythe, Dress, Skin: 5, Wings: true)),
        C("砲手ココ", "砲撃「ココナッツ・ボム」", new(SkyPirate, Bob, 30, 0.45f, 170, 170, 0.45f, 20, Goggles, Cannon, Tunic, Skin: 2)),
        C("短剣のスズ", "鈴音「ちりん十字刃」", new(Rogue, Twin, 45, 0.65f, 10, 10, 0.4f, 48, Ribbon, Dagger, Tunic)),

        // --- fourth round ---
        C("炎の魔女ベルナ", "炎魔法「フレイム・ローズ」", new(Witch, Pony, 10, 0.5f, 30, 0, 0.3f, 30, WitchHat, Staff, Dress)),
        C("盾の騎士トーマ", "守護「鉄壁ガーディアン」", new(Knight, Short, 90, 0.35f, 100, 30, 0.4f, 120, Helmet, Shield, Armor, Skin: 1)),
        C("光の精霊ルクス", "光霊術「ルクス・フラッシュ」", new(Spirit, Short, 50, 0.85f, 45, 50, 0.8f, 50, None, Orb, Dress, Skin: 3, Floating: true)),
        C("兎のモモ", "兎技「ぴょんぴょんハンマー」", new(Beastfolk, Bob, 340, 0.85f, 350, 330, 0.6f, 60, RabbitEars, Hammer, Dress, Tail: true)),
        C("砲撃人形カノン", "砲撃「フルバースト・カノン」", new(Automaton, Long, 190, 0.4f, 0, 0, 0.35f, 190, Antenna, Cannon, Mech, Skin: 4)),
        C("月の巫女ルナリア", "月詠「ルナ・ハーモニー」", new(Priestess, Long, 240, 0.8f, 250, 250, 0.35f, 55, Tiara, Fan, Wrap, HairSat: 0.3f)),
        C("森の射手クルミ", "弓技「どんぐりアロー」", new(Archer, Twin, 25, 0.4f, 110, 80, 0.4f, 10, Ribbon, Bow, Tunic)),
        C("蒼竜シズク", "竜技「蒼海のうず潮」", new(Dragonkin, Long, 215, 0.45f, 200, 210, 0.3f, 180, Horns, Orb, Dress, Tail: true)),
        C("剣舞姫ヒビキ", "剣舞「紅花の乱れ舞」", new(Swordsman, Long, 350, 0.25f, 350, 350, 0.5f, 48, Flower, Sword, Wrap)),
        C("火薬師パチカ", "調合「パチパチ花火玉」", new(Alchemist, Spiky, 35, 0.55f, 20, 15, 0.35f, 40, Goggles, Flask, Coat, Skin: 1)),
        C("太鼓のドンタ", "鼓舞「どんどこ大太鼓」", new(Bard, Short, 20, 0.3f, 30, 15, 0.5f, 45, Headband, Drum, Wrap, Skin: 1)),
        C("天使ソラネ", "天啓「ソラのゆりかご」", new(Angel, Bob, 200, 0.75f, 200, 205, 0.85f, 45, Halo, Book, Robe, Wings: true)),
        C("死神ネム", "冥術「おやすみの鎌」", new(Demon, Short, 0, 0.9f, 300, 270, 0.2f, 300, Hood, Scythe, Robe, Skin: 5, HairSat: 0f)),
        C("航海士ナギ", "航海術「追い風ナビゲート」", new(SkyPirate, Braid, 190, 0.4f, 40, 195, 0.4f, 40, Headband, Book, Coat)),
        C("密偵ノワ", "影術「ノワール・シーフ」", new(Rogue, Bob, 260, 0.3f, 160, 170, 0.25f, 160, Hood, Dagger, Coat)),
    };

    /// <summary>
    /// Keeps the table rows short: because the third parameter is typed CharacterLook, a row can
    /// write a bare new(...) for the look and the compiler knows what to build. The three arguments
    /// go into the profile unchanged and unchecked; the names and spell cards are looked at later,
    /// when GameContent.Validate goes over the finished list.
    /// </summary>
    private static CharacterProfile C(string name, string spell, CharacterLook look) => new(name, spell, look);
}
