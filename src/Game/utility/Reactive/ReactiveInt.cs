/*
 * Int form of ReactiveValue; Value += 1 notifies listeners once.
 */
namespace Tolvane.Reactive;

public sealed class ReactiveInt(int initValue) : ReactiveValue<int>(initValue);
