/*
 * Static shortcuts that forward each read to the InputSystem of the current world, looked up anew
 * every time, so a change of World.Current shows in the next read.
 */
namespace Ravelund.Engine.Input;

/// <summary>The running world's input, for game code.</summary>
public static class GameInput
{
    /// <summary>
    /// The other members here go through this property, so they too throw InvalidOperationException
    /// while no world is current.
    /// </summary>
    public static InputSystem System =>
        (World.Current ?? throw new InvalidOperationException("No world is running; create a World first."))
        .GetSystem<InputSystem>();

    public static IReadOnlyList<Pointer> Pointers => System.Pointers;

    public static Pointer? Mouse => System.Mouse;

    public static Pointer? Primary => System.Primary;

    public static float ScrollDelta => System.ScrollDelta;

    public static int TouchCount => System.TouchCount;

    /// <summary>
    /// Valid from 0 to TouchCount - 1; any other index throws.
    /// </summary>
    public static Pointer GetTouch(int index) => System.GetTouch(index);

    public static Pointer? Find(int fingerId) => System.Find(fingerId);

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetCharacterTyped(char character) => System.GetCharacterTyped(character);
}
