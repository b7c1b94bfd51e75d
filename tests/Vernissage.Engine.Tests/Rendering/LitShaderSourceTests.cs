/*
 * Treats the fragment shader as text. LitShaderSource.Fragment produces a build, Preprocess
 * removes the lines its defines switch off, and the regular expressions at the end pull out
 * uniforms and tested names. Two tests walk through the combinations from Builds, and a third
 * compares the names tested in the shader body with the known defines in both directions. The last
 * one checks Preprocess itself, since a mistake there would make the results of the first two
 * meaningless.
 */
using System.Text.RegularExpressions;

namespace Vernissage.Engine.Tests.Rendering;

/// <summary>
/// The builds of the lit shader, read without a device: each build is run through the same conditional lines the
/// shader compiler reads, and what is left must read only the pictures its features ask for and declare every
/// uniform it uses.
/// </summary>
public sealed partial class LitShaderSourceTests
{
    /// <summary>
    /// The flags are single bits, so counting from 0 to Count - 1 visits each combination, and soft
    /// and gather make four builds of each. Odd mixtures such as Unlit with Shadows are included.
    /// </summary>
    private static IEnumerable<(LitFeatures Features, bool Soft, bool Gather)> Builds()
    {
        for (int f = 0; f < LitFeatureChoice.Count; f++)
        {
            foreach (bool soft in new[] { false, true })
            {
                foreach (bool gather in new[] { false, true }) yield return ((LitFeatures)f, soft, gather);
            }
        }
    }

    [Fact]
    public void Every_build_reads_just_the_pictures_its_features_ask_for()
    {
        foreach (var (features, soft, gather) in Builds())
        {
            string code = Preprocess(LitShaderSource.Fragment(features, soft, gather));
            // Expectations follow the effective flags, because a build asked for as unlit with
            // shadows must still read no shadow map.
            LitFeatures f = LitFeatureChoice.Effective(features);
            bool lit = (f & LitFeatures.Unlit) == 0;
            bool shadows = lit && (f & LitFeatures.Shadows) != 0;
            string build = $"{features} soft={soft} gather={gather}";
            var expected = new (string Text, bool Present)[]
            {
                ("texture(texture0", (f & LitFeatures.Texture) != 0),
                ("texture(u_emissionMap", (f & LitFeatures.EmissionMap) != 0),
                ("u_shadowMap", shadows),
                ("textureGather(", shadows && soft && gather),
                ("u_shininess", lit && (f & LitFeatures.Highlight) != 0),
                ("u_fogColor", lit && (f & LitFeatures.Fog) != 0),
                ("u_lightDir", lit),
            };
            // This is a plain text search, and Preprocess keeps comment lines, so naming one of
            // these in a shader comment that survives counts as reading it.
            foreach (var (text, present) in expected)
            {
                Assert.True(code.Contains(text, StringComparison.Ordinal) == present, $"{build}: '{text}' should {(present ? "" : "not ")}be read");
            }
        }
    }

    [Fact]
    public void Every_build_declares_each_uniform_it_uses_once()
    {
        foreach (var (features, soft, gather) in Builds())
        {
            string code = Preprocess(LitShaderSource.Fragment(features, soft, gather));
            var declared = UniformDeclaration().Matches(code).Select(m => m.Groups[1].Value).ToList();
            Assert.Equal(declared.Count, declared.Distinct().Count());
            // Works one way only: a uniform used but not declared fails, while one declared and
            // never used passes.
            foreach (string used in UniformName().Matches(code).Select(m => m.Value).Distinct())
            {
                Assert.True(declared.Contains(used), $"{features} soft={soft} gather={gather}: {used} is used but not declared");
            }

            Assert.Contains("finalColor =", code);
        }
    }

    [Fact]
    public void Each_feature_s_name_is_tested_by_the_shader_and_only_known_names_are()
    {
        var known = LitShaderSource.FeatureDefines.Select(d => d.Define)
            .Append(LitShaderSource.SoftEdgesDefine).Append(LitShaderSource.GatherDefine).ToHashSet();
        var tested = TestedName().Matches(LitShaderSource.FragmentBody).Select(m => m.Groups[1].Value).ToHashSet();

        // Comparing sorted sets catches both a define the shader never tests and a misspelt name
        // in the shader that no define can switch on.
        Assert.Equal(known.Order(), tested.Order());
        // Duplicates survive the sorting, so each flag except None must have exactly one define.
        Assert.Equal(
            Enum.GetValues<LitFeatures>().Where(f => f != LitFeatures.None).Order(),
            LitShaderSource.FeatureDefines.Select(d => d.Feature).Order());
    }

    [Fact]
    public void The_reader_of_conditional_lines_keeps_and_drops_what_the_compiler_would()
    {
        // A is defined and B is not, so only "not a" is dropped. The nested block at the end
        // checks that an inner #endif closes just its own block.
        const string source = "#define A\nall\n#ifdef A\na\n#else\nnot a\n#endif\n#if defined(A) && !defined(B)\na not b\n#endif\n"
            + "#ifndef B\nnot b\n#ifdef A\nnested a\n#endif\n#endif\n";

        Assert.Equal(new[] { "all", "a", "a not b", "not b", "nested a" }, Preprocess(source).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Throws<InvalidOperationException>(() => Preprocess("#ifdef A\nopen"));
        Assert.Throws<InvalidOperationException>(() => Preprocess("#endif"));
    }

    /// <summary>
    /// Keeps the lines a GLSL compiler would compile: #define of names, #ifdef / #ifndef / #if of defined(...)
    /// joined by &amp;&amp;, #else and #endif. Other directives are kept as they are.
    /// </summary>
    private static string Preprocess(string source)
    {
        var defined = new HashSet<string>();
        // One entry per open block: whether the lines around it are kept, and whether its current
        // branch's condition held.
        var open = new Stack<(bool Parent, bool Taken)>();
        bool on = true;
        var kept = new List<string>();
        foreach (string raw in source.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith("#ifdef ", StringComparison.Ordinal) || line.StartsWith("#ifndef ", StringComparison.Ordinal) || line.StartsWith("#if ", StringComparison.Ordinal))
            {
                // The slices skip the directive and its space: 7 characters for #ifdef, 8 for
                // #ifndef and 4 for #if. The condition is read even inside a dropped block, so a
                // term that cannot be parsed may throw there too.
                bool test = line.StartsWith("#ifdef ", StringComparison.Ordinal) ? defined.Contains(line[7..].Trim())
                    : line.StartsWith("#ifndef ", StringComparison.Ordinal) ? !defined.Contains(line[8..].Trim())
                    : line[4..].Split("&&").All(t => Defined(t.Trim(), defined));
                // The outer state is pushed before it is narrowed, so that #endif can restore it.
                open.Push((on, test));
                on = on && test;
            }
            else if (line == "#else")
            {
                if (open.Count == 0) throw new InvalidOperationException("#else without #if");
                var (parent, taken) = open.Pop();
                open.Push((parent, !taken));
                // The parent state still rules: inside a dropped block a failed #ifdef does not
                // make its #else kept.
                on = parent && !taken;
            }
            else if (line == "#endif")
            {
                if (open.Count == 0) throw new InvalidOperationException("#endif without #if");
                on = open.Pop().Parent;
            }
            else if (on && line.StartsWith("#define ", StringComparison.Ordinal))
            {
                // The whole rest of the line is taken as the name, so a define has to be a bare
                // name to match later tests. One inside a dropped block does not count.
                defined.Add(line[8..].Trim());
            }
            else if (on && line.Length > 0)
            {
                kept.Add(line);
            }
        }

        if (open.Count != 0) throw new InvalidOperationException("an #if is not closed");
        return string.Join('\n', kept);
    }

    private static bool Defined(string term, HashSet<string> defined)
    {
        Match m = DefinedTerm().Match(term);
        if (!m.Success) throw new InvalidOperationException($"cannot read '{term}'");
        // The inequality flips the answer when "!" is present: for !defined(B) with B unknown,
        // false != true gives true.
        return defined.Contains(m.Groups[2].Value) != (m.Groups[1].Value == "!");
    }

    [GeneratedRegex(@"^(!?)defined\((\w+)\)$")]
    private static partial Regex DefinedTerm();

    /// <summary>
    /// Matches the plain form of type, name and semicolon; a declaration written otherwise, such as
    /// an array, is not recognised.
    /// </summary>
    [GeneratedRegex(@"uniform\s+\w+\s+(\w+)\s*;")]
    private static partial Regex UniformDeclaration();

    /// <summary>
    /// Only names starting with u_ and texture0 are taken for uniforms, so one named differently
    /// would escape the check.
    /// </summary>
    [GeneratedRegex(@"\bu_\w+|\btexture0\b")]
    private static partial Regex UniformName();

    [GeneratedRegex(@"(?:#\s*(?:ifdef|ifndef)\s+|defined\()(\w+)")]
    private static partial Regex TestedName();
}
