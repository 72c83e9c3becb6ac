using System.Collections;
using Spinwood.Engine;
using Spinwood.Engine.Routines;

/// <summary>Runs a task once after a delay of game time, on a routine owned by a behaviour: a task of a destroyed owner never runs.</summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>Never runs the task inside the call, even for a delay of 0.</summary>
    public static void Schedule(Behaviour behaviour, float delay, Task task) => behaviour.StartCoroutine(Wait(delay, task));

    private static IEnumerator Wait(float delay, Task task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }
}
