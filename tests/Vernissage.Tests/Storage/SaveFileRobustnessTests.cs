/*
 * Throws generated save files at StorageSystem.Load and checks that the store still initialises
 * and the file's bytes survive. The static generators build truncated, random, deeply nested, huge
 * and wrongly typed files, and Check runs one file through a new fixture. Check expects the
 * variables to keep their asset values, so it suits files with nothing valid for them. The test
 * over s_randomFiles may load real values, so it has its own checks and also follows the file
 * through the first save.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Vernissage.Storage;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Storage;

/// <summary>
/// Whatever the save file holds, loading never throws, the store becomes initialised, the variables keep their
/// asset values when the file has nothing valid for them, and a file that is not a JSON object is kept aside.
/// </summary>
public sealed class SaveFileRobustnessTests
{
    /// <summary>
    /// Invalid bytes decode to the replacement character instead of throwing, so IsJsonObject can
    /// judge any input.
    /// </summary>
    private static readonly UTF8Encoding s_lenient = new(false, false);

    /// <summary>
    /// The text is quoted as a JSON string even when it is JSON itself: Member("Cash",
    /// "{\"val\":1}") gives "Cash":"{\"val\":1}".
    /// </summary>
    private static string Member(string name, string text) => CompactJson.Quote(name) + ":" + CompactJson.Quote(text);

    private static readonly Gen<string> s_validFile =
        Gen.Select(Gen.Int, Gen.String[0, 40], Gen.Int[0, 3]).Select((cash, name, level) =>
            "{" + Member("Cash", "{\"defaultValue\":0,\"val\":" + cash + "}") + "," +
            Member("Name", "{\"defaultValue\":\"\",\"val\":" + CompactJson.Quote(name) + "}") + "," +
            Member("Speed", level.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "}");

    /// <summary>
    /// Keeps the first n characters, with n at most the length minus one, so the closing brace is
    /// always lost and no result is a complete object. Static fields are initialised in the order
    /// written, so this one must stay below s_validFile.
    /// </summary>
    private static readonly Gen<byte[]> s_truncated =
        s_validFile.SelectMany(text => Gen.Int[0, text.Length - 1].Select(n => Encoding.UTF8.GetBytes(text[..n])));

    private static readonly Gen<byte[]> s_randomBytes = Gen.Byte.Array[0, 400];

    /// <summary>
    /// The depth starts at 65, one more than JsonDocument accepts by default, so for shapes 0 and 1
    /// the whole file fails to parse. Even shapes nest arrays and odd ones nest objects.
    /// </summary>
    private static readonly Gen<string> s_deeplyNested =
        Gen.Select(Gen.Int[65, 5000], Gen.Int[0, 3]).Select((depth, shape) =>
        {
            string open = shape % 2 == 0 ? "[" : "{\"Cash\":";
            string close = shape % 2 == 0 ? "]" : "}";
            string nested = string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth));
            // Shapes 2 and 3 hide the nesting inside a member's text, where only that member is skipped.
            return shape < 2 ? nested : "{" + Member("Cash", nested) + "}";
        });

    /// <summary>
    /// Shape 0 gives Cash a huge text that is not JSON, and shape 1 has a huge name that no
    /// variable bears. Both are valid objects and stay in place. Shape 2 breaks off inside an open
    /// string, so that file is put aside.
    /// </summary>
    private static readonly Gen<string> s_hugeStrings =
        Gen.Select(Gen.Int[100_000, 1_000_000], Gen.Int[0, 2]).Select((length, shape) =>
        {
            string huge = new('x', length);
            return shape switch
            {
                0 => "{" + Member("Cash", huge) + "}",
                1 => "{" + Member(huge, "{\"val\":1}") + "}",
                _ => "{\"Name\":\"{\\\"val\\\":\\\"" + huge,
            };
        });

    /// <summary>
    /// Each text is a valid JSON object whose one member does not suit its variable, such as 1.5 or
    /// 9e99 for the whole number Cash, or 12 for the text Name.
    /// </summary>
    private static readonly Gen<string> s_wrongTypes = Gen.OneOf(
        "{\"Cash\":5}", "{\"Cash\":[1,2]}", "{\"Cash\":{\"val\":\"many\"}}", "{\"Cash\":true}", "{\"Cash\":null}",
        "{\"Cash\":\"{\\\"val\\\":1.5}\"}", "{\"Cash\":\"{\\\"val\\\":\\\"7\\\"}\"}", "{\"Cash\":\"{\\\"defaultValue\\\":[],\\\"val\\\":7}\"}",
        "{\"Name\":\"{\\\"val\\\":12}\"}", "{\"Name\":\"{\\\"val\\\":{}}\"}", "{\"Name\":\"\\\"just text\\\"\"}",
        "{\"Speed\":\"fast\"}", "{\"Speed\":[3]}", "{\"Speed\":{\"level\":3}}", "{\"Speed\":null}",
        "{\"Cash\":\"{\\\"val\\\":9e99}\"}", "{\"Name\":\"{\\\"val\\\":\\\"\\\\ud800\\\"}\"}", "{\"Cash\":\"{\\\"val\\\":\\\"NaN\\\"}\"}");

    // Names: the variables' own, any text, and text holding halves of surrogate pairs (escaped as \\udXXX).
    private static readonly Gen<string> s_memberName = Gen.OneOf(
        Gen.OneOf<string>("Cash", "Name", "Speed"),
        Gen.String[0, 12],
        Gen.Select(Gen.String[0, 4], Gen.Char['\ud800', '\udfff'].Array[1, 3], Gen.String[0, 4])
            .Select((a, halves, b) => a + new string(halves) + b));

    // Inner texts: fitting stored forms, near misses and any text at all.
    private static readonly Gen<string> s_innerText = Gen.OneOf(
        Gen.Int.Select(i => "{\"val\":" + i + "}"),
        Gen.String[0, 12].Select(t => "{\"val\":" + CompactJson.Quote(t) + "}"),
        Gen.Int[-2, 6].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Char['\ud800', '\udfff'].Select(c => "{\"val\":\"" + c + "\"}"),
        Gen.String[0, 20]);

    /// <summary>
    /// Mixes three sources: well-formed objects of up to five members, such objects with one to
    /// three bytes overwritten, and plain random bytes. It must stay below s_memberName and
    /// s_innerText, which it reads during static initialisation.
    /// </summary>
    private static readonly Gen<byte[]> s_randomFiles = Gen.OneOf(
        Gen.Select(s_memberName, s_innerText).List[0, 5]
            .Select(ms => Encoding.UTF8.GetBytes("{" + string.Join(",", ms.Select(m => Member(m.Item1, m.Item2))) + "}")),
        Gen.Select(s_memberName, s_innerText).List[1, 5].SelectMany(ms =>
        {
            byte[] bytes = Encoding.UTF8.GetBytes("{" + string.Join(",", ms.Select(m => Member(m.Item1, m.Item2))) + "}");
            return Gen.Select(Gen.Int[0, bytes.Length - 1], Gen.Byte).Array[1, 3].Select(flips =>
            {
                // Overwrites in place, in an array built for this member list. The new byte may
                // equal the old one or fall inside a text, so the file can still be valid.
                foreach ((int at, byte value) in flips) bytes[at] = value;
                return bytes;
            });
        }),
        Gen.Byte.Array[0, 200]);

    /// <summary>
    /// Any file: loading never throws and always initialises; the file either loads whole (and stays as it
    /// was until saved over) or is kept aside byte for byte, at load or before the first save replaces it.
    /// </summary>
    [Fact]
    public void Random_names_texts_and_bytes_load_whole_or_are_kept_aside_byte_for_byte() =>
        s_randomFiles.Sample(bytes =>
        {
            using var f = new StorageFixture();
            File.WriteAllBytes(f.SavePath, bytes);
            IntVariable cash = f.Int("Cash", 0, 7);
            StringVariable name = f.String("Name", "asset");
            FloatUpgradeSystem speed = f.Track("Speed", 4);
            StorageSystem store = f.Store(new Variable[] { cash, name, speed });

            store.Load();

            Assert.True(store.IsInitialized());
            string bad = f.SavePath + StorageSystem.BadFileSuffix;
            // A file put aside at load is moved, not copied, so it must be gone from its old path.
            // Otherwise loading must leave it exactly as it was.
            bool keptAtLoad = File.Exists(bad);
            if (keptAtLoad)
            {
                Assert.False(File.Exists(f.SavePath));
                Assert.Equal(bytes, File.ReadAllBytes(bad));
            }
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(f.SavePath));
            }

            // Worked out before Save, which may itself create the copy. A warning means something
            // was skipped: {"Cash":"{\"val\":5}"} loads whole, but with x in place of 5 it loads
            // with a warning and is copied when saved.
            bool whole = !keptAtLoad && f.Warnings.Count == 0;
            store.Save();

            Assert.Empty(f.Errors);
            if (whole) Assert.False(File.Exists(bad), "a file that loaded whole was kept aside");
            else Assert.Equal(bytes, File.ReadAllBytes(bad));
            // One damaged file must give one copy, even though both Load and Save can make it.
            Assert.False(File.Exists(bad + ".1"));
        }, iter: 400, threads: 1);

    [Fact]
    public void Truncated_files_are_kept_aside_and_change_nothing() => s_truncated.Sample(Check, iter: 300, threads: 1);

    [Fact]
    public void Random_bytes_never_break_the_load() => s_randomBytes.Sample(Check, iter: 400, threads: 1);

    [Fact]
    public void Deeply_nested_json_never_breaks_the_load() => s_deeplyNested.Sample(t => Check(Encoding.UTF8.GetBytes(t)), iter: 60, threads: 1);

    [Fact]
    public void Huge_strings_never_break_the_load() => s_hugeStrings.Sample(t => Check(Encoding.UTF8.GetBytes(t)), iter: 12, threads: 1);

    [Fact]
    public void Members_of_the_wrong_type_are_skipped() => s_wrongTypes.Sample(t => Check(Encoding.UTF8.GetBytes(t)), iter: 60, threads: 1);

    /// <summary>
    /// Never saves, so a file with skipped members must still lie in place without a copy. A file
    /// that validly set Cash, Name or Speed to another value would fail here, so generators passed
    /// to it must not produce one.
    /// </summary>
    private static void Check(byte[] bytes)
    {
        var f = new StorageFixture();
        try
        {
            File.WriteAllBytes(f.SavePath, bytes);
            IntVariable cash = f.Int("Cash", 0, 7);
            StringVariable name = f.String("Name", "asset");
            FloatUpgradeSystem speed = f.Track("Speed", 4);
            StorageSystem store = f.Store(new Variable[] { cash, name, speed });

            store.Load();

            Assert.True(store.IsInitialized());
            Assert.Equal((7, "asset", 0), (cash.Value, name.Value, speed.CurrentLevelIndex));
            string bad = f.SavePath + StorageSystem.BadFileSuffix;
            // The expected outcome comes from a separate parse: an object stays where it is,
            // whatever its members hold, and anything else must be put aside byte for byte with a
            // warning naming the copy.
            if (IsJsonObject(bytes))
            {
                Assert.False(File.Exists(bad));
                Assert.Equal(bytes, File.ReadAllBytes(f.SavePath));
            }
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(bad));
                Assert.Contains(f.Warnings, w => w.Contains("data.pv.bad"));
            }
        }
        finally
        {
            Directory.Delete(f.Folder, recursive: true);
        }
    }

    private static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(s_lenient.GetString(bytes));
            // Valid JSON is not enough: a lone 7 or [] parses but is not an object, so it counts
            // as damaged.
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
