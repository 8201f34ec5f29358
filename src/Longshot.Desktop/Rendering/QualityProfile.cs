using Longshot.Platform.Core;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// What each graphics quality level costs: resolution, shadows, draw distance, vegetation, anti-aliasing,
/// detail (how near things look when choosing a coarser mesh or dropping a small prop: at half the
/// detail, everything switches at half the distance) and whether fine detail is drawn at all.
/// </summary>
public sealed record QualityProfile(float RenderScale, bool Shadows, float DrawDistance, float VegetationDensity, bool Msaa, float Detail, bool FineDetail)
{
    public static readonly QualityProfile Low = new(RenderScale: 0.6f, Shadows: false, DrawDistance: 0.5f, VegetationDensity: 0.35f, Msaa: false, Detail: 0.2f, FineDetail: false);
    public static readonly QualityProfile Mid = new(RenderScale: 1f, Shadows: false, DrawDistance: 0.75f, VegetationDensity: 0.65f, Msaa: false, Detail: 1f, FineDetail: true);
    public static readonly QualityProfile High = new(RenderScale: 1f, Shadows: true, DrawDistance: 1f, VegetationDensity: 1f, Msaa: true, Detail: 1.5f, FineDetail: true);

    public static QualityProfile For(int level) => level switch
    {
        <= QualitySettings.Low => Low,
        >= QualitySettings.High => High,
        _ => Mid,
    };
}
