using System.Text;

namespace Zentaru.Game.content.Looks;

/// <summary>A hash of a name that stays the same on every run and machine (unlike string.GetHashCode).</summary>
public static class StableHash
{
    public static ulong Of(string text)
    {
        // FNV-1a over the UTF-8 bytes, then a final mix so that near names spread apart.
        ulong h = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return Mix(h);
    }

    public static ulong Of(string text, int salt) => Mix(Of(text) ^ ((ulong)(uint)salt * 0x9E3779B97F4A7C15UL));

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
