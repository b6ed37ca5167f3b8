/*
 * Forwards each read to the InputState of Runtime.Current, looked up anew on every call, so
 * nothing is cached between runs and a read throws InvalidOperationException while no runtime is
 * running.
 */
namespace Engine;

/// <summary>This frame's input of the current run.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
