/*
 * Defines the vocabulary in which CharacterRoster describes a character: five enums of choices and
 * one record that joins them with hues and lightness values. The record's parameters are filled by
 * position, so changing their order changes the meaning of each roster row. Skin, the three flags
 * and the two saturations have defaults and are named only where a character differs.
 */
namespace Zentaru.Game.content.Looks;

/// <summary>
/// The roster's rounds follow this order: character 17 is a Spirit, as 17 % 15 = 2.
/// </summary>
public enum Role
{
    Witch,
    Knight,
    Spirit,
    Beastfolk,
    Automaton,
    Priestess,
    Archer,
    Dragonkin,
    Swordsman,
    Alchemist,
    Bard,
    Angel,
    Demon,
    SkyPirate,
    Rogue,
}

public enum HairStyle
{
    Short,
    Long,
    Twin,
    Pony,
    Spiky,
    Bob,
    Braid,
    Wavy,
}

public enum Headwear
{
    None,
    WitchHat,
    Helmet,
    Tiara,
    Hood,
    Ribbon,
    FoxEars,
    CatEars,
    WolfEars,
    RabbitEars,
    Halo,
    Horns,
    Goggles,
    FeatherHat,
    Tricorn,
    Headband,
    Flower,
    GearClip,
    Veil,
    Antenna,
    Crown,
}

public enum Weapon
{
    Staff,
    Sword,
    Spear,
    Bow,
    Book,
    Wand,
    Hammer,
    Wrench,
    Lute,
    Fan,
    Scythe,
    Orb,
    Flask,
    Dagger,
    Cannon,
    Flute,
    Drum,
    Shield,
}

public enum Outfit
{
    Robe,
    Armor,
    Dress,
    Coat,
    Tunic,
    Mech,
    Wrap,
}

/// <summary>How a character looks: everything the chibi painter needs, chosen by hand to fit the character's name.</summary>
public sealed record CharacterLook(
    Role Role,
    HairStyle Hair,
    float HairHue,
    float HairLight,
    float EyeHue,
    float OutfitHue,
    float OutfitLight,
    float AccentHue,
    Headwear Hat,
    Weapon Weapon,
    Outfit Outfit,
    int Skin = 0,
    bool Wings = false,
    bool Tail = false,
    bool Floating = false,
    float HairSat = 0.6f,
    float OutfitSat = 0.55f);
