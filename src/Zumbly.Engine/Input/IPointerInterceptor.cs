namespace Zumbly.Engine;

/// <summary>
/// Something drawn over the play surface that may take a pointer press first (the interface). When it takes
/// the press, the play surface never hears of it, nor of its release.
/// </summary>
public interface IPointerInterceptor
{
    /// <summary>Returns true when a widget under the pointer took the press.</summary>
    bool TryPointerDown(PointerEventData eventData);

    /// <summary>The release of a press this interceptor took.</summary>
    void PointerUp(PointerEventData eventData);
}
