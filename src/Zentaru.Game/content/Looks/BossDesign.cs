namespace Zentaru.Game.content.Looks;

/// <summary>What one boss picture shows: a plan of its own (with two boss-only plans), a theme, and a seed.</summary>
public readonly record struct BossDesign(int Number, BodyPlan Plan, ulong Seed, Theme Theme)
{
    public const int PictureCount = 200;
    public const int PlanCount = 18;

    public static BossDesign For(int number)
    {
        // Stepping through the plans by 7 keeps neighbouring bosses unlike each other.
        var plan = (BodyPlan)((number * 7 + 3) % PlanCount);
        ulong seed = StableHash.Of("boss" + number);
        var rng = new ArtRandom(seed);
        var theme = Theme.All[rng.Int(0, Theme.All.Count)];
        return new BossDesign(number, plan, seed, theme);
    }
}
