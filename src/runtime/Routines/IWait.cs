namespace Quendal.Runtime.Routines;

/// <summary>Something a routine can wait on: it resumes in the first routine pass where this is done.</summary>
public interface IWait
{
    bool IsDone { get; }
}
