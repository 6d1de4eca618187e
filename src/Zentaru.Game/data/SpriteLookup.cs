using Zentaru.Engine.Sprites;

namespace Zentaru.Game.data;

/// <summary>Turns the atlas names held by the data assets into sprites.</summary>
public static class SpriteLookup
{
    /// <summary>The sprite of that atlas name, or null for an empty or unknown name.</summary>
    public static Sprite? Resolve(this SpriteAtlas atlas, string? name) =>
        string.IsNullOrEmpty(name) ? null : atlas.GetSprite(name);

    public static Sprite? Sprite(this PlayerData row, SpriteAtlas atlas) => atlas.Resolve(row.charaSprite);

    public static Sprite? BigSprite(this PlayerData row, SpriteAtlas atlas) =>
        atlas.Resolve(row.charaBigSprite.Length > 0 ? row.charaBigSprite : row.charaSprite);

    public static Sprite? Sprite(this ItemDataList row, SpriteAtlas atlas) => atlas.Resolve(row.itemSprite);

    public static Sprite? Sprite(this Gallery row, SpriteAtlas atlas) => atlas.Resolve(row.charaSprite);
}
