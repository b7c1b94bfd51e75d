namespace Vernissage.Gallery;

/// <summary>The ticket desk's sign: the bar of the sale's wait and its label.</summary>
public class TicketSale_Display : UI_LoadingImage
{
    public const string SellText = "SELL TICKET";
    public const string FullText = "FULL";

    public TextElement? _text;

    public override void StartLoading(float duration)
    {
        base.StartLoading(duration);
        _text?.SetText(SellText);
    }

    public override void StopLoading()
    {
        base.StopLoading();
        _text?.SetText(SellText);
    }

    /// <summary>Nobody can be let in: a full bar and "FULL".</summary>
    public void SetFull()
    {
        DropLoadingTween();
        if (_loadingImage is not null) _loadingImage.FillAmount = 1f;
        _text?.SetText(FullText);
    }
}
