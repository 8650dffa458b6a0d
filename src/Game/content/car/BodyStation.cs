namespace CarVantrel;

/// <summary>
/// One cross-section of a lofted body at a place along its length: half widths at the bottom and at the top,
/// bottom and top heights (metres, section space) and how boxy the outline is (2 round, higher boxier).
/// </summary>
public readonly record struct BodyStation(float T, float HalfWidth, float TopHalfWidth, float Bottom, float Top, float Boxiness = 5f);
