using System.Reflection;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The game's home page: one value, given when the game is built (<c>-p:ZentaruHomePage=https://…</c>,
/// or <c>packaging/build.sh --home-page</c>) and empty by default. Without it the game shows no
/// review button, asks for no rating and shares no address.
/// </summary>
public static class HomePageSetting
{
    public const string MetadataKey = "HomePage";

    /// <summary>The address built into this executable; empty when there is none or it is not a web address.</summary>
    public static string Configured { get; } = Read(typeof(HomePageSetting).Assembly);

    public static string Read(Assembly assembly)
    {
        foreach (var a in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == MetadataKey) return Checked(a.Value);
        return "";
    }

    /// <summary>The address as it is when it is a whole http or https address, else empty.</summary>
    public static string Checked(string? value)
    {
        var v = value?.Trim() ?? "";
        return Uri.TryCreate(v, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri.AbsoluteUri : "";
    }
}
