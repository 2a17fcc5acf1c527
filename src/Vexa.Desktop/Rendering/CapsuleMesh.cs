using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// A capsule 1 across and 2 tall about the origin (raylib has no generator for one): two hemispheres of a
/// UV sphere pulled half a unit apart, the seam between them a straight band. Uploaded once.
/// </summary>
public static class CapsuleMesh
{
    public static unsafe Mesh Generate(int slices = 16, int hemisphereRings = 8)
    {
        const float radius = 0.5f;
        var ringCount = (hemisphereRings * 2) + 2;
        var columns = slices + 1;
        var vertexCount = ringCount * columns;
        var triangleCount = (ringCount - 1) * slices * 2;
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
        for (var ring = 0; ring < ringCount; ring++)
        {
            // Rings 0..h are the top hemisphere (pole to equator), h+1..2h+1 the bottom one (equator to pole).
            var top = ring <= hemisphereRings;
            var step = top ? ring : ring - 1;
            var phi = MathF.PI * step / (hemisphereRings * 2);
            var ny = MathF.Cos(phi);
            var rxz = MathF.Sin(phi);
            var y = (radius * ny) + (top ? 0.5f : -0.5f);
            for (var s = 0; s < columns; s++)
            {
                var theta = MathF.Tau * s / slices;
                var nx = rxz * MathF.Cos(theta);
                var nz = rxz * MathF.Sin(theta);
                mesh.Vertices[(v * 3) + 0] = radius * nx;
                mesh.Vertices[(v * 3) + 1] = y;
                mesh.Vertices[(v * 3) + 2] = radius * nz;
                mesh.Normals[(v * 3) + 0] = nx;
                mesh.Normals[(v * 3) + 1] = ny;
                mesh.Normals[(v * 3) + 2] = nz;
                mesh.TexCoords[(v * 2) + 0] = (float)s / slices;
                mesh.TexCoords[(v * 2) + 1] = (float)ring / (ringCount - 1);
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < ringCount - 1; ring++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)((ring * columns) + s);
                var b = (ushort)(a + columns);
                // Counter-clockwise seen from outside, as raylib culls back faces.
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = (ushort)(b + 1);
                mesh.Indices[i++] = b;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
