namespace HallPass.Game.Tests.Support;

public static class TaskWaits
{
    /// <summary>
    /// Waits on the test thread for work the service does on its own threads. The test thread is the engine's game
    /// thread, so an await that resumed elsewhere would step the engine from the wrong thread.
    /// </summary>
    public static bool Finishes(this Task task, TimeSpan patience) => task.Wait(patience);

    /// <summary>The answer of a task that has finished.</summary>
    public static T Answer<T>(this Task<T> task) =>
        task.IsCompleted ? task.Result : throw new InvalidOperationException("The task has not finished.");
}
