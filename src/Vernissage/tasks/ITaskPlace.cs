namespace Vernissage.Tasks;

/// <summary>A gallery piece a task can lead to: bought (usable) or for sale now (purchasable).</summary>
public interface ITaskPlace
{
    bool IsPurchasable { get; }
    bool IsUsable { get; }
    Transform Transform { get; }
}
