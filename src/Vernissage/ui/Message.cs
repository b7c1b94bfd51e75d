namespace Vernissage.UI;

/// <summary>Floating messages: each is a copy of a text template that drifts along a direction and fades.</summary>
public class Message : Singleton<Message>
{
    public SceneObject? textTemplate;

    public float movingSize = 200f;

    public Vector3 direction = Axes.Up;

    public float startAlpha = 1f;

    public float endAlpha;

    /// <summary>Writes the message to the log and lets it float over the screen for <paramref name="time"/> seconds.</summary>
    public void ShowMessage(string message, float time)
    {
        Runtime.Console.Info(message);
        StartRoutine(StartMoving(message, time));
    }

    public IEnumerator<Wait> StartMoving(string messageString, float movingTime)
    {
        if (textTemplate is null) yield break;
        SceneObject clone = SceneObjectCloner.Clone(textTemplate, Transform);
        clone.SetActive(true);
        UIText? text = clone.GetComponentInChildren<UIText>(includeInactive: true);
        if (text is null) yield break;
        text.Text = messageString;
        text.Color = text.Color.WithA(startAlpha);
        float elapsed = 0f;
        Vector3 start = clone.Transform.Position;
        Vector3 end = start + direction * movingSize;
        while (true)
        {
            if (elapsed > movingTime)
            {
                text.SceneObject.Destroy();
                if (text.SceneObject != clone) clone.Destroy();
                yield break;
            }

            elapsed += Runtime.Time.DeltaTime;
            float t = movingTime <= 0f ? 1f : Math.Clamp(elapsed / movingTime, 0f, 1f);
            clone.Transform.Position = start + (end - start) * t;
            text.Color = text.Color.WithA(startAlpha + (endAlpha - startAlpha) * t);
            yield return Wait.Frame;
        }
    }
}
