using Longshot.Desktop.Rendering;
using Longshot.Platform.Rendering;

namespace Longshot.Desktop.Tests;

/// <summary>Which mesh a view draws of a renderer with a far stand-in and a draw distance.</summary>
public sealed class DetailChoiceTests
{
    private static readonly Mesh Near = new MeshBuilder().Build("near");
    private static readonly Mesh Far = new MeshBuilder().Build("far");
    private static readonly MeshRenderer Lamp = new() { Mesh = Near, FarMesh = Far, FarFrom = 60f, DrawDistance = 260f };

    public static TheoryData<float, string, float, string> Cases => new()
    {
        { 60f, "mid", 59f, "near" },
        { 60f, "mid", 61f, "far" },
        { 60f, "mid", 259f, "far" },
        { 60f, "mid", 261f, "none" },
        { 4f, "mid", 800f, "near" },   // through the scope's narrowest step a lamp 800 m off looks under 50 m off
        { 30f, "mid", 150f, "far" },
        { 60f, "low", 30f, "far" },    // less detail: the stand-in comes in sooner
        { 60f, "low", 70f, "none" },
        { 60f, "high", 80f, "near" },
        { 100f, "mid", 40f, "far" },   // a wide view shrinks what it sees
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_angle_and_the_quality_level_scale_the_distances(float fieldOfView, string quality, float distance, string drawn)
    {
        var profile = quality switch { "low" => QualityProfile.Low, "high" => QualityProfile.High, _ => QualityProfile.Mid };
        var mesh = DetailChoice.MeshAt(Lamp, Near, distance * distance, DetailChoice.Detail(fieldOfView, profile));
        Assert.Equal(drawn, mesh?.Name ?? "none");
    }

    // A figure turns coarse as a whole, by the same measure as a renderer's stand-in.
    [Theory]
    [InlineData(60f, "mid", 79f, false)]
    [InlineData(60f, "mid", 81f, true)]
    [InlineData(60f, "low", 21f, true)]
    [InlineData(8f, "mid", 300f, false)] // through the scope, a figure 300 m off looks under 40 m off
    public void A_figure_looks_far_by_the_view_and_quality_scaled_distance(float fieldOfView, string quality, float distance, bool far)
    {
        var figure = new SkinnedMeshRenderer { FarFrom = 80f };
        var profile = quality == "low" ? QualityProfile.Low : QualityProfile.Mid;
        Assert.Equal(far, DetailChoice.FigureLooksFar(figure, distance * distance, DetailChoice.Detail(fieldOfView, profile)));
    }

    [Fact]
    public void Without_a_stand_in_the_own_mesh_draws_out_to_the_draw_distance()
    {
        var tree = new MeshRenderer { Mesh = Near };
        Assert.Same(Near, DetailChoice.MeshAt(tree, Near, 1e6f * 1e6f, 1f));
    }
}
