namespace Vernissage.Benchmarks.Navigation;

/// <summary>
/// The floor the navigation benchmarks walk: a square floor with partitions across it, a gap at alternate ends,
/// the middle partition the one that opens and closes, and visitors' starts and goals drawn from a fixed seed.
/// </summary>
internal sealed class PartitionedFloor
{
    public required HeadlessHost Host { get; init; }
    public required NavigationMesh Navigation { get; init; }
    public required SceneObject Door { get; init; }
    public required Vector3[] Starts { get; init; }
    public required Vector3[] Goals { get; init; }

    /// <summary>A floor <paramref name="size"/> units on a side with <paramref name="visitors"/> starts and goals, built once.</summary>
    public static PartitionedFloor Build(int size, int visitors)
    {
        var host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        Scene scene = host.Runtime.Scene;
        var floor = new SceneObject("Floor");
        floor.AddComponent<NavigationSurface>(s => s.Size = new Vector2(size, size));
        scene.Add(floor);
        float half = size * 0.5f;
        int rows = size / 6;
        SceneObject? door = null;
        for (int i = 0; i < rows; i++)
        {
            float z = -half + (i + 1) * size / (float)(rows + 1);
            var wall = new SceneObject($"Partition{i}");
            wall.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 1.5f, z);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(size - 5, 3, 0.4f));
            scene.Add(wall);
            if (i == rows / 2) door = wall;
        }

        var random = new Random(5);
        var starts = new Vector3[visitors];
        var goals = new Vector3[visitors];
        for (int i = 0; i < visitors; i++)
        {
            starts[i] = new Vector3((random.NextSingle() * 2 - 1) * (half - 1), 0, (random.NextSingle() * 2 - 1) * (half - 1));
            goals[i] = new Vector3((random.NextSingle() * 2 - 1) * (half - 1), 0, (random.NextSingle() * 2 - 1) * (half - 1));
        }

        NavigationMesh navigation = NavigationMesh.For(host.Runtime);
        navigation.Rebuild();
        return new PartitionedFloor { Host = host, Navigation = navigation, Door = door!, Starts = starts, Goals = goals };
    }
}
