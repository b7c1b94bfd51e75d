namespace Vernissage.Tests.Support;

/// <summary>The small programs some tests start in a process of their own, built beside the tests.</summary>
internal static class ChildProgram
{
    /// <summary>The built program <paramref name="name"/> (its project's name), beside this test build.</summary>
    public static string PathOf(string name)
    {
        string tests = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        string path = tests.Replace(
            Path.DirectorySeparatorChar + "Vernissage.Tests" + Path.DirectorySeparatorChar,
            Path.DirectorySeparatorChar + name + Path.DirectorySeparatorChar);
        path = Path.Combine(path, name + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"{name} is not built beside the tests.", path);
    }

    /// <summary>The dotnet host running these tests, to start a child with.</summary>
    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
        ? host
        : "dotnet";
}
