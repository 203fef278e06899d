/*
 * Checks the geometry MeshShapes builds: winding against normals, normals against the inside of
 * the shape, and bounds and normals worked out again after an edit. Tests that run over several
 * shapes get their mesh by name from Build.
 */
using System.Numerics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

public class MeshShapesTests
{
    public static TheoryData<string> Shapes => ["Box", "Quad", "Sphere", "Cylinder", "Torus"];

    /// <summary>
    /// An unknown name throws, so a misspelt row fails instead of testing some other shape.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "Box" => MeshShapes.Box(new Vector3(2, 1, 3)),
        "Quad" => MeshShapes.Quad(2, 1),
        "Sphere" => MeshShapes.Sphere(1.5f, 12, 8),
        "Cylinder" => MeshShapes.Cylinder(0.5f, 2f, 10),
        "Torus" => MeshShapes.Torus(1f, 0.25f, 16, 8),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>Front faces wind clockwise seen from the front: cross(b − a, c − a) points out of the front.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_FacesTheWayItsNormalsPoint(string shape)
    {
        Mesh mesh = Build(shape);

        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals!.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs!.Length);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            Vector3 front = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Summed because the three normals differ on a curved shape, and only their common
            // direction has to agree with the face. A triangle without area has a zero cross
            // product, so it fails as well.
            Vector3 normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(front, normals) > 0, $"{shape} triangle {i / 3} winds the wrong way");
        }
    }

    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    public void ClosedShapes_HaveNormalsPointingAwayFromTheirCentre(string shape)
    {
        Mesh mesh = Build(shape);

        // The origin is taken as the centre, so a vertex's position is also the direction
        // outwards.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals![i], mesh.Positions[i]) > 0, $"{shape} vertex {i} has an inward normal");
    }

    [Fact]
    public void Torus_NormalsPointAwayFromTheTubesCentreLine()
    {
        Mesh mesh = MeshShapes.Torus(1f, 0.25f, 16, 8);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Positions[i];
            // Dropping the height and scaling to length 1, the ring's radius, gives the nearest
            // point of the circle the tube runs round. The origin would not do here: on the inner
            // side of the ring, outward normals point towards it.
            Vector3 onCentreLine = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            Assert.True(Vector3.Dot(mesh.Normals![i], p - onCentreLine) > 0, $"vertex {i} has an inward normal");
        }
    }

    [Fact]
    public void Quad_FacesTheCameraAtNegativeZ()
    {
        Mesh quad = MeshShapes.Quad();

        Assert.All(quad.Normals!, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Bounds_FollowEditsOnceTheMeshIsMarkedChanged()
    {
        Mesh box = MeshShapes.Box(new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Extents);

        for (int i = 0; i < box.VertexCount; i++) box.Positions[i] *= 2;
        // Writing into the Positions array gives the mesh no sign of the edit; Changed is what
        // makes the next Bounds read follow it. Doubling the 2 × 4 × 6 box takes its half sizes
        // from (1, 2, 3) to (2, 4, 6).
        box.Changed();

        Assert.Equal(new Vector3(2, 4, 6), box.Bounds.Extents);
    }

    [Fact]
    public void RecalculateNormals_FollowsTheWindingRule()
    {
        Mesh quad = MeshShapes.Quad();
        // With the built normals gone, the result can come only from positions and winding.
        quad.Normals = null;

        quad.RecalculateNormals();

        Assert.All(quad.Normals!, n => Assert.True(Vector3.Distance(-Vector3.UnitZ, n) < 1e-5f));
    }
}
