/*
 * Collects the texts into one set of strings and looks up each character in the fonts of the
 * output's Fonts folder. TextSet fills the set in three passes: strings read from assembly
 * metadata, static tables walked by reflection, and widgets of running scenes. The passes overlap,
 * which does no harm because the set keeps each text once. A second test checks that the picture
 * library puts the same bundled font first.
 */
using System.Collections;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using System.Text;
using SkiaSharp;
using Zentaru.Content.Art;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game;
using Zentaru.Game.content;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Content;

/// <summary>
/// Every character the game can write must be in a bundled font: the texts come from every string the game's
/// assemblies hold (literals and constants), from the content tables (names built at start included) and from
/// the widgets of the running scenes with their windows opened.
/// </summary>
public class FontCoverageTests
{
    /// <summary>
    /// One type from each assembly stands for the whole of it. An assembly that is not listed here
    /// adds no literals and no tables to the test.
    /// </summary>
    private static readonly Assembly[] GameAssemblies =
    [
        typeof(GameObject).Assembly,            // engine
        typeof(GameSetup).Assembly,             // game
        typeof(FontLibrary).Assembly,           // pictures
        typeof(Zentaru.Desktop.DesktopGame).Assembly,
    ];

    [Fact]
    public void EveryCharacterOfEveryTextIsInABundledFont()
    {
        var fonts = BundledFonts();
        try
        {
            Assert.Contains(fonts, f => f.File == FontLibrary.BundledFile);
            var texts = new TextSet();
            foreach (var a in GameAssemblies) texts.AddAssemblyStrings(a);
            foreach (var a in GameAssemblies) texts.AddContentTables(a);
            texts.AddSceneTexts();

            // the walk really reached the content: a few texts it must have seen
            Assert.Contains(GameContent.BossNames[^1], texts.All);
            Assert.Contains(GameContent.HelpSections[^1].Body, texts.All);
            Assert.Contains(GameContent.Characters.pDataList[^1].SpecaName, texts.All);

            // Sorted by code point, so that the failure message lists the characters in a steady
            // order.
            var missing = new SortedDictionary<int, List<string>>();
            foreach (var text in texts.All)
            {
                // Runes keep a surrogate pair together as one character, which a loop over chars
                // would split into two halves no font has.
                foreach (var rune in text.EnumerateRunes())
                {
                    // It is enough that one of the fonts has the glyph; the character need not be
                    // in each.
                    if (!Drawn(rune) || fonts.Any(f => f.Face.ContainsGlyph(rune.Value))) continue;
                    if (!missing.TryGetValue(rune.Value, out var where)) missing[rune.Value] = where = new List<string>();
                    // Up to three sample texts are kept for a character, each cut to 40 chars, so
                    // the message stays readable.
                    if (where.Count < 3) where.Add(text.Length > 40 ? text[..40] + "…" : text);
                }
            }
            Assert.True(missing.Count == 0, "characters no bundled font has:\n" + string.Join("\n",
                missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in: {string.Join(" | ", m.Value)}")));
        }
        finally
        {
            // The faces hold native memory, so they are released even when an assertion fails.
            foreach (var f in fonts) f.Face.Dispose();
        }
    }

    [Fact]
    public void ThePicturesUseTheBundledFont()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Fonts");
        // The folder is static and shared with other tests, so the old value is kept and put back
        // in the finally block.
        var old = FontLibrary.BundledFolder;
        FontLibrary.BundledFolder = dir;
        try
        {
            // The bundled file must come first for both values of the flag, ahead of any other
            // candidate.
            Assert.Equal(Path.Combine(dir, FontLibrary.BundledFile), FontLibrary.Candidates(true).First());
            Assert.Equal(Path.Combine(dir, FontLibrary.BundledFile), FontLibrary.Candidates(false).First());
        }
        finally
        {
            FontLibrary.BundledFolder = old;
        }
    }

    /// <summary>
    /// Control and format characters, such as a line break or a zero-width joiner, have no picture
    /// of their own, so a font without them is no gap.
    /// </summary>
    private static bool Drawn(Rune r) =>
        Rune.GetUnicodeCategory(r) is not (System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format);

    private sealed record Font(string File, SKTypeface Face);

    /// <summary>
    /// Reads only the top level of the folder and keeps bare file names, which is what the
    /// comparison with FontLibrary.BundledFile needs. The caller owns the faces and must dispose
    /// them.
    /// </summary>
    private static List<Font> BundledFonts()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Fonts");
        var list = new List<Font>();
        foreach (var file in Directory.GetFiles(dir).Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)))
        {
            var face = SKTypeface.FromFile(file);
            // FromFile returns null for a file it can't read, so the assertion names that file
            // here before a null face reaches the lookup.
            Assert.True(face != null, file + " does not load");
            list.Add(new Font(Path.GetFileName(file), face));
        }
        return list;
    }

    private sealed class TextSet
    {
        /// <summary>
        /// Compares by reference, so an object reached twice or through a cycle is walked once,
        /// even if its type defines its own equality. A boxed struct is a new reference each time,
        /// so only the depth limit bounds those.
        /// </summary>
        private readonly HashSet<object> visited = new(ReferenceEqualityComparer.Instance);

        public HashSet<string> All { get; } = new(StringComparer.Ordinal);

        /// <summary>Every string literal in the assembly's code and every string or char constant it declares.</summary>
        public void AddAssemblyStrings(Assembly assembly)
        {
            // Literals inside method bodies can't be listed by reflection, so the assembly file
            // itself is read; Location must therefore name a real file.
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            // Offset 0 of the string heap holds the empty entry, so the first literal is at 1.
            // GetNextHandle returns a nil handle at the end, which stops the loop.
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                All.Add(md.GetUserString(handle));
                handle = md.GetNextHandle(handle);
            }
            foreach (var fh in md.FieldDefinitions)
            {
                // Only constants have a default value here; other fields give a nil handle and are
                // skipped.
                var def = md.GetFieldDefinition(fh).GetDefaultValue();
                if (def.IsNil) continue;
                var constant = md.GetConstant(def);
                var blob = md.GetBlobReader(constant.Value);
                // The blob stores the text as UTF-16 and its length is in bytes, as ReadUTF16
                // expects. An empty constant has nothing to check.
                if (constant.TypeCode == ConstantTypeCode.String && blob.Length > 0) All.Add(blob.ReadUTF16(blob.Length));
                else if (constant.TypeCode == ConstantTypeCode.Char) All.Add(((char)blob.ReadUInt16()).ToString());
            }
        }

        /// <summary>The static tables of the content namespaces, walked into their rows (names built at start included).</summary>
        public void AddContentTables(Assembly assembly)
        {
            foreach (var type in assembly.GetTypes())
            {
                // The match is case-sensitive: Zentaru.Game.content.Looks passes by the first
                // test, and Zentaru.Content.Art only by the second.
                if (type.Namespace is not { } ns || !(ns.Contains(".content", StringComparison.Ordinal) || ns.EndsWith(".Art", StringComparison.Ordinal))) continue;
                // Static fields of an open generic type can't be read without type arguments, and
                // compiler-generated types are not content tables.
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                // Constants are left out because AddAssemblyStrings has already taken them from
                // the metadata.
                foreach (var f in type.GetFields(flags))
                    if (!f.IsLiteral) Walk(f.GetValue(null), 0);
                foreach (var p in type.GetProperties(flags))
                    if (p.GetIndexParameters().Length == 0 && p.GetMethod != null) Walk(p.GetValue(null), 0);
            }
        }

        /// <summary>The texts of the title and battle scenes, first start (tutorial) and with every menu window opened.</summary>
        public void AddSceneTexts()
        {
            var title = new HeadlessHost(GameSetup.CreateScenes()).Load(GameSetup.TitleScene);
            title.Seconds(1);
            AddWidgets(title.Scene);

            var battle = BattleRun.Start().Host;
            battle.Seconds(1);
            AddWidgets(battle.Scene);
            // The texts are collected after each key, so one that exists only while its window is
            // open is still caught. Half a second lets the window open first.
            foreach (var key in new[] { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7 })
            {
                battle.Key(key);
                battle.Seconds(0.5);
                AddWidgets(battle.Scene);
            }
        }

        private void AddWidgets(Scene scene)
        {
            var texts = new List<Text>();
            var drops = new List<Dropdown>();
            foreach (var root in scene.AllRoots())
            {
                root.GetComponentsInChildren(texts);
                root.GetComponentsInChildren(drops);
            }
            foreach (var t in texts) All.Add(t.Value);
            // The whole option list is added, whether or not the dropdown is open.
            foreach (var d in drops) All.UnionWith(d.Options);
        }

        private void Walk(object? value, int depth)
        {
            // A table row's text lies at depth 3: the table is 0, its list 1, the row 2. The limit
            // of 6 leaves room for deeper nesting and still ends endless chains.
            if (value == null || depth > 6) return;
            // Strings are handled before the collection case, which would otherwise take them
            // apart into chars.
            if (value is string s)
            {
                All.Add(s);
                return;
            }
            var type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || !visited.Add(value)) return;
            if (value is IEnumerable items)
            {
                foreach (var item in items) Walk(item, depth + 1);
                return;
            }
            // Objects of other libraries are not opened, so the walk stays within the game's own
            // types and runs no foreign getters.
            if (type.Assembly.GetName().Name?.StartsWith("Zentaru", StringComparison.Ordinal) != true) return;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            foreach (var f in type.GetFields(flags)) Walk(f.GetValue(value), depth + 1);
            foreach (var p in type.GetProperties(flags))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod != null) Walk(p.GetValue(value), depth + 1);
        }
    }
}
