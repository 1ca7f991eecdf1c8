/*
 * Checks the geometry of generated meshes by computing on their triangles, without comparing
 * vertex lists. The solids go through one theory that tests closedness, winding, normals and
 * enclosed volume in a single pass over the index buffer. The other tests pin down how the hex
 * prism and the quad are oriented, and that the Mesh constructor rejects bad indices. Positions
 * are rounded or compared with a tolerance, because corners computed by different routes may
 * differ in their last bits.
 */
namespace Floorfall.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Expected volumes come from formulas: the box is 2 * 1 * 3 = 6 and the wedge is half its box,
    /// 2 * 1 * 4 / 2 = 4. The cylinder is measured as the 24-sided prism it really is, about 1.553,
    /// not the 1.571 of a true cylinder, which would fail at three decimals.
    /// </summary>
    public static TheoryData<string, Mesh, float> Solids => new()
    {
        { "box", Meshes.Box(new Vector3(2, 1, 3)), 6f },
        { "hex prism", Meshes.HexPrism(1f, 0.5f), 3f * MathF.Sqrt(3f) / 2f * 0.5f },
        { "cylinder", Meshes.Cylinder(0.5f, 2f, 24), 24 / 2f * 0.25f * MathF.Sin(MathF.Tau / 24) * 2f },
        { "wedge", Meshes.Wedge(new Vector3(2, 1, 4)), 4f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_every_face_points_outward(string shape, Mesh mesh, float volume)
    {
        // Closed: every edge (by position) is shared by exactly two triangles that run it in opposite directions.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        var enclosed = 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                // Keys are positions, not indices, since faces with sharp normals need separate
                // vertices at the same corner.
                edges[(Round(from), Round(to))] = edges.GetValueOrDefault((Round(from), Round(to))) + 1;
            }
            // These solids are convex, so a face points outward when the whole solid lies behind it.
            var faceNormal = Vector3.Cross(b - a, c - a);
            foreach (var v in p)
            {
                Assert.True(Vector3.Dot(faceNormal, v - a) <= 1e-4f, $"{shape}: triangle {t / 3} faces inward");
            }
            // Only the sign is tested, so smooth normals that lean away from the flat face also
            // pass.
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(mesh.Normals[idx[t + k]], faceNormal) > 0, $"{shape}: a vertex normal disagrees with its face");
            }
            // Signed volume of the tetrahedron from the centre to this triangle. The sum is the
            // solid's volume, and a triangle wound the wrong way would subtract its share.
            enclosed += Vector3.Dot(a - centre, Vector3.Cross(b - centre, c - centre)) / 6f;
        }
        foreach (var ((from, to), uses) in edges)
        {
            Assert.True(uses == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{shape}: edge {from}->{to} is not closed");
        }
        Assert.Equal(volume, enclosed, 3);
    }

    [Fact]
    public void The_hex_prism_is_pointy_along_z_with_one_sharp_normal_per_face()
    {
        var hex = Meshes.HexPrism(1f, 0.5f);

        Assert.Equal(new Vector3(-MathF.Sqrt(3) / 2, -0.25f, -1), hex.BoundsMin, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(MathF.Sqrt(3) / 2, 0.25f, 1), hex.BoundsMax, new Vector3Comparer(1e-5f));
        // Eight distinct directions are six sides and two caps. The 20 triangles are two for each
        // side, 12, and four for each hexagonal cap, 8.
        Assert.Equal(8, hex.Normals.ToArray().Select(Round).Distinct().Count());
        Assert.Equal(20, hex.TriangleCount);
    }

    [Fact]
    public void A_quad_faces_a_camera_that_looks_along_z()
    {
        var quad = Meshes.Quad(2, 1);
        var p = quad.Positions;
        var i = quad.Indices;

        Assert.Equal(2, quad.TriangleCount);
        // A negative z means the winding faces back toward a viewer who looks along +z.
        Assert.True(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]).Z < 0);
        Assert.All(quad.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // With a single vertex the only valid index is 0, so the last index, 1, is one past the
        // end.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Contains("refers to vertex 1", error.Message);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore hash alike; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
