/*
 * Float form of ReactiveValue; no tolerance applies, equal assignments notify too.
 */
namespace Tolvane.Reactive;

public sealed class ReactiveFloat(float initValue) : ReactiveValue<float>(initValue);
