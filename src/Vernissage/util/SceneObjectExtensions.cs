namespace Vernissage.Util;

public static class SceneObjectExtensions
{
    /// <summary>A random descendant drawn from its game's random source (their count goes to the console); fails when there are none.</summary>
    public static Transform GetRandomChild(this SceneObject go)
    {
        Runtime runtime = RuntimeOf(go);
        List<Transform> all = go.Transform.GetAllChildren();
        Log.For(runtime).Message(all.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return all.Random(runtime.Random);
    }

    public static void DestroyAllChildren(this SceneObject go)
    {
        foreach (Transform child in go.Transform.Children.ToArray()) child.SceneObject.Destroy();
    }

    public static void DestroyImmediateAllChildren(this SceneObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.Destroy();
    }

    public static void Destroy(this SceneObject go) => go.Destroy();

    public static void DestroyImmediate(this SceneObject go) => go.Destroy();

    /// <summary>Each child position in turn gets the child then there moved to a random sibling position.</summary>
    public static void ShuffleChildren(this SceneObject go)
    {
        GameRandom random = RuntimeOf(go).Random;
        int count = go.Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            go.Transform.GetChild(i).SetSiblingIndex(random.Range(0, count));
        }
    }

    private static Runtime RuntimeOf(SceneObject go) =>
        go.Runtime ?? throw new InvalidOperationException($"'{go.Name}' is not in a running scene.");

    /// <summary>The names from the root down to this object, joined with " -> ".</summary>
    public static string Hierarchy(this SceneObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.Transform; t is not null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join(" -> ", names);
    }
}
