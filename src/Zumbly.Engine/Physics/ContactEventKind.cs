/*
 * Tags each contact event by pair type and phase.
 */
namespace Zumbly.Engine;

internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    /// <summary>
    /// Not raised in the step the pair began.
    /// </summary>
    TriggerStay,
    TriggerExit,
}
