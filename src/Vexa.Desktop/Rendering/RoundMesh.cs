using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Cylinders, cones and discs with the fewest triangles that draw them: raylib's generators cut a cylinder
/// or a cone into 8 stacks, but a straight side lights the same from bottom to top, so one band does it
/// (a 24-slice cylinder: 96 triangles instead of 432). Same sizes and origin as raylib's: radius 0.5, the
/// base at y = 0 (cylinder 2 tall, cone 1 tall), the disc flat at y = 0 facing up. Counter-clockwise seen
/// from outside, as raylib culls back faces.
/// </summary>
public static class RoundMesh
{
    private const float Radius = 0.5f;

    public static Mesh Cylinder(int slices) => Build(slices, top: 2f, side: true, topCap: true, bottomCap: true, apex: false);

    public static Mesh Cone(int slices) => Build(slices, top: 1f, side: true, topCap: false, bottomCap: true, apex: true);

    public static Mesh Disc(int slices) => Build(slices, top: 0f, side: false, topCap: true, bottomCap: false, apex: false);

    private static unsafe Mesh Build(int slices, float top, bool side, bool topCap, bool bottomCap, bool apex)
    {
        var columns = slices + 1;
        var caps = (topCap ? 1 : 0) + (bottomCap ? 1 : 0);
        var vertexCount = (side ? 2 * columns : 0) + (caps * (columns + 1));
        var triangleCount = (side ? (apex ? slices : 2 * slices) : 0) + (caps * slices);
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };
        var v = 0;
        var i = 0;

        void Vertex(float x, float y, float z, float nx, float ny, float nz)
        {
            mesh.Vertices[(v * 3) + 0] = x;
            mesh.Vertices[(v * 3) + 1] = y;
            mesh.Vertices[(v * 3) + 2] = z;
            mesh.Normals[(v * 3) + 0] = nx;
            mesh.Normals[(v * 3) + 1] = ny;
            mesh.Normals[(v * 3) + 2] = nz;
            mesh.TexCoords[(v * 2) + 0] = 0f;
            mesh.TexCoords[(v * 2) + 1] = 0f;
            v++;
        }

        void Triangle(int a, int b, int c)
        {
            mesh.Indices[i++] = (ushort)a;
            mesh.Indices[i++] = (ushort)b;
            mesh.Indices[i++] = (ushort)c;
        }

        if (side)
        {
            // A cone's side leans in: its normal tips up by the slope (radius over height).
            var slope = apex ? Radius / top : 0f;
            var scale = 1f / MathF.Sqrt(1f + (slope * slope));
            var first = v;
            for (var ring = 0; ring < 2; ring++)
            {
                var r = ring == 1 && apex ? 0f : Radius;
                var y = ring == 0 ? 0f : top;
                for (var s = 0; s < columns; s++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
                    Vertex(r * cos, y, r * sin, cos * scale, slope * scale, sin * scale);
                }
            }

            for (var s = 0; s < slices; s++)
            {
                var b = first + s;
                var t = b + columns;
                Triangle(b, t, b + 1);
                if (!apex)
                {
                    Triangle(b + 1, t, t + 1);
                }
            }
        }

        if (topCap)
        {
            Cap(top, 1f);
        }

        if (bottomCap)
        {
            Cap(0f, -1f);
        }

        void Cap(float y, float ny)
        {
            var centre = v;
            Vertex(0f, y, 0f, 0f, ny, 0f);
            for (var s = 0; s < columns; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
                Vertex(Radius * cos, y, Radius * sin, 0f, ny, 0f);
            }

            for (var s = 0; s < slices; s++)
            {
                var rim = centre + 1 + s;
                if (ny > 0f)
                {
                    Triangle(centre, rim + 1, rim);
                }
                else
                {
                    Triangle(centre, rim, rim + 1);
                }
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
