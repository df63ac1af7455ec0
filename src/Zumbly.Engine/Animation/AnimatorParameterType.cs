namespace Zumbly.Engine;

/// <summary>The kinds of value an animator controller's conditions can test.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the first transition testing it clears when it fires.</summary>
    Trigger,
}
