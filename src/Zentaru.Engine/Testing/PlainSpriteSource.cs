using Zentaru.Engine.Sprites;

namespace Zentaru.Engine.Testing;

/// <summary>A picture source that knows every name and makes a small grey square (tests).</summary>
public sealed class PlainSpriteSource : ISpriteSource
{
    public bool Has(string name) => true;

    public SpriteImage Render(string name) => new(4, 4, Enumerable.Repeat((byte)200, 64).ToArray());
}
