namespace Vernissage.Util;

public static class CompExtensions
{
    /// <summary>The component of kind T on the same scene object, or a new one added to it.</summary>
    public static T GetOrAddComponent<T>(this Component child) where T : Component, new() =>
        child.SceneObject.GetComponent<T>() ?? child.SceneObject.AddComponent<T>();

    /// <summary>Destroys the component (its scene object stays) at the end of the frame.</summary>
    public static void Destroy(this Component com) => com.Destroy();
}
