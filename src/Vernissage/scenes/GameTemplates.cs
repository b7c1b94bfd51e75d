namespace Vernissage;

/// <summary>The templates the designer data may name, made by code.</summary>
public static class GameTemplates
{
    public static void Register(GameContext context)
    {
        Workshop.EaselTemplate.Register(context);
        PaintingItemTemplate.Register(context);
        context.Templates["AudioSource"] = new Template("AudioSource", () =>
        {
            var source = new SceneObject("Audio Source");
            source.AddComponent<AudioSource>();
            return source;
        });
    }
}
