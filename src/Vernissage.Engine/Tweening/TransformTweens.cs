using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Tweens of a transform. Each targets the transform and ends when its scene object is destroyed.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tie(RunnerOf(t).To(() => t.Position, v => t.Position = v, end, duration), t);

    /// <summary>Moves the local position; the tween comes from the runner's store, so recycling it makes the next move garbage-free.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration)
    {
        TweenRunner runner = RunnerOf(t);
        LocalPositionTween tween = runner.Take<LocalPositionTween>(duration);
        tween.Setup(t, end);
        runner.Add(tween);
        return Tie(tween, t);
    }

    public static Tween TweenLocalY(this Transform t, float end, float duration) =>
        Tie(RunnerOf(t).To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration), t);

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tween TweenRotation(this Transform t, Quaternion end, float duration) =>
        Tie(RunnerOf(t).To(() => t.Rotation, q => t.Rotation = q, end, duration), t);

    /// <summary>Turns to local Euler angles (degrees) the shortest way.</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tie(RunnerOf(t).To(() => t.LocalRotation, q => t.LocalRotation = q, Orientation.Euler(eulerDegrees), duration), t);

    public static Tween TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Tie(RunnerOf(t).To(() => t.LocalRotation, q => t.LocalRotation = q, end, duration), t);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Tie(RunnerOf(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Moves to a world position along <paramref name="jumps"/> hops of the given height.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float height, int jumps, float duration)
    {
        Vector3 from = default;
        int hops = Math.Max(1, jumps);
        ValueTween<float> tween = RunnerOf(t).To(() => 0f, p =>
        {
            Vector3 flat = Vector3.Lerp(from, end, p);
            float f = p * hops;
            f -= MathF.Floor(f);
            if (p >= 1f) f = 0f;
            t.Position = flat + new Vector3(0f, height * 4f * f * (1f - f), 0f);
        }, 1f, duration);
        tween.WithEase(Ease.Linear);
        tween.OnStart(() => from = t.Position);
        return Tie(tween, t);
    }

    /// <summary>The tween runner of the game the transform's scene object lives in.</summary>
    internal static TweenRunner RunnerOf(Transform t) => (t.SceneObject.Runtime ??
        throw new InvalidOperationException($"'{t.Name}' is not in a running scene, so it cannot be tweened yet.")).Tweens;

    private static Tween Tie(Tween tween, Transform t) => tween.WithTarget(t).TiedTo(t.SceneObject);
}
