namespace Zumbly.Engine;

/// <summary>Receives presses that reach it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
