namespace Vernissage.Engine;

/// <summary>The world pass under the name the first scenes were composed with.</summary>
public sealed class BasicWorldPass : WorldRenderPass;
