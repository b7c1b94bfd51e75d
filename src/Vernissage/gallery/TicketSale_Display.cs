namespace Vernissage.Gallery;

/// <summary>The ticket desk's sign: the bar of the sale's wait, its label and, while nobody can be let in, a line saying why.</summary>
public class TicketSale_Display : UI_LoadingImage
{
    public const string SellText = "SELL TICKET";
    public const string FullText = "FULL";

    /// <summary>Why nobody is let in: every bought spot has a visitor looking at it.</summary>
    public const string SpotsTakenText = "Every spot has a visitor";

    /// <summary>Why nobody is let in: the queue at the desk is empty.</summary>
    public const string NobodyWaitingText = "Waiting for visitors";

    public TextElement? _text;

    /// <summary>The smaller line under the label; empty while tickets sell.</summary>
    public TextElement? _reasonText;

    public override void StartLoading(float duration)
    {
        base.StartLoading(duration);
        _text?.SetText(SellText);
        _reasonText?.SetText("");
    }

    public override void StopLoading()
    {
        base.StopLoading();
        _text?.SetText(SellText);
        _reasonText?.SetText("");
    }

    /// <summary>Every bought spot has a visitor looking at it: a full bar, "FULL" and why.</summary>
    public void SetFull() => Hold(FullText, SpotsTakenText);

    /// <summary>Nobody queues at the desk: a full bar, ready to sell, and the sign says it waits for visitors.</summary>
    public void SetWaiting() => Hold(SellText, NobodyWaitingText);

    private void Hold(string text, string reason)
    {
        DropLoadingTween();
        if (_loadingImage is not null) _loadingImage.FillAmount = 1f;
        _text?.SetText(text);
        _reasonText?.SetText(reason);
    }
}
