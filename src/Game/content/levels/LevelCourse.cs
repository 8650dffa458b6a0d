namespace CarVantrel;

/// <summary>One crash course: its name and the builder that lays it out with a <see cref="LevelKit"/>.</summary>
public sealed record LevelCourse(string Name, Action<LevelKit> Build);
