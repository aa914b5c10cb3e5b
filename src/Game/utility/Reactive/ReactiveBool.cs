/*
 * Bool form of ReactiveValue; storage, listeners and conversion are all inherited.
 */
namespace Tolvane.Reactive;

public sealed class ReactiveBool(bool initValue) : ReactiveValue<bool>(initValue);
