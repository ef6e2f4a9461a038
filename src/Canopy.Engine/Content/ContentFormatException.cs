namespace Canopy.Engine.Content;

/// <summary>Broken content, reported as "file:line: what is wrong" so the author can jump straight to it.</summary>
public sealed class ContentFormatException : Exception
{
    public ContentFormatException(string fileName, int line, string problem)
        : base($"{fileName}:{line}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }
    public int Line { get; }
    public string Problem { get; }
}
