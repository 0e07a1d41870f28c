using Tasapaino.Classroom;
using Tasapaino.Runtime;

namespace Tasapaino.Content;

/// <summary>Tries again, when the Class screen opens, to write the results that wait in the save.</summary>
public sealed class PendingResults : ISceneLoad
{
    private readonly ClassSession session;

    public PendingResults(ClassSession session) => this.session = session;

    public void OnSceneLoad() => session.RetryPending();
}
