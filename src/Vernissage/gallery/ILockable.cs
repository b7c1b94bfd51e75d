namespace Vernissage.Gallery;

/// <summary>Something that shows or hides its piece as it is locked or unlocked.</summary>
public interface ILockable
{
    void Lock();

    void Unlock();
}
