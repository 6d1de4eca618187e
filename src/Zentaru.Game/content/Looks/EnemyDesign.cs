namespace Zentaru.Game.content.Looks;

/// <summary>The body plans of the bestiary. Neighbouring difficulty levels always use different plans.</summary>
public enum BodyPlan
{
    Slime,
    Bat,
    Golem,
    Flower,
    Ghost,
    Beast,
    Armor,
    Eyeball,
    Mushroom,
    Fish,
    Bird,
    Crystal,
    Serpent,
    Beetle,
    Imp,
    Octopus,
    Dragon,
    Demon,
}

/// <summary>
/// What one enemy picture shows. The three pictures of a difficulty level share a family (plan and shape seed);
/// each variant has its own colour theme and a few details of its own.
/// </summary>
public readonly record struct EnemyDesign(int Number, int Family, int Variant, BodyPlan Plan, ulong ShapeSeed, Theme Theme)
{
    public const int PictureCount = 414;
    public const int PlanCount = 16;

    public static EnemyDesign For(int number)
    {
        int family = number / 3;
        int variant = number % 3;
        var plan = (BodyPlan)(family % PlanCount);
        ulong seed = StableHash.Of("mon-family" + family);
        var themes = ThemesOf(seed);
        return new EnemyDesign(number, family, variant, plan, seed, themes[variant]);
    }

    /// <summary>Three clearly different colour themes for one family, drawn from its seed.</summary>
    public static Theme[] ThemesOf(ulong familySeed)
    {
        var rng = new ArtRandom(familySeed ^ 0x5EEDUL);
        var all = Theme.All;
        var picked = new List<Theme> { all[rng.Int(0, all.Count)] };
        for (int tries = 0; picked.Count < 3; tries++)
        {
            var candidate = all[rng.Int(0, all.Count)];
            if (picked.All(p => Apart(p, candidate) >= 70f) || (tries > 200 && !picked.Contains(candidate))) picked.Add(candidate);
        }
        return picked.ToArray();
    }

    /// <summary>How far apart two themes look: hue (counted by how colourful both are) and lightness.</summary>
    public static float Apart(Theme a, Theme b)
    {
        float dh = Math.Abs(a.Hue - b.Hue) % 360f;
        if (dh > 180f) dh = 360f - dh;
        float colour = Math.Min(a.Saturation, b.Saturation) / 0.6f;
        return dh * Math.Min(1f, colour) + Math.Abs(a.Lightness - b.Lightness) * 250f;
    }
}
