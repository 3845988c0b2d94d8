/*
 * Checks the matrix type against results obtained another way: quaternion and vector arithmetic
 * for TRS, the identity for inverses, hand-picked frustum and box corners for projections, and raw
 * memory for layout. The shared Position, Rotation, ScaleFactors and Points feed the affine tests,
 * and Dense adds a matrix with a non-trivial bottom row. Vectors are columns, so the right operand
 * of a product acts first. Projections look down negative Z and map depth to -1 at the near plane
 * and 1 at the far plane.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace Engine.Tests.Math;

public class Matrix4x4Tests
{
    private static readonly Vector3 Position = new(3f, -2f, 7f);
    private static readonly Quaternion Rotation = Quaternion.Euler(30f, -50f, 110f);
    /// <summary>
    /// The three factors differ, so swapping scale and rotation shows up, and the negative one
    /// mirrors the space, so the determinant must be negative.
    /// </summary>
    private static readonly Vector3 ScaleFactors = new(2f, 0.5f, -3f);

    /// <summary>
    /// Zero isolates the translation, and the large mixed-size point exposes rounding, which is why
    /// the point tests allow 1e-3.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        Vector3.Zero,
        new(1f, 2f, 3f),
        new(-4f, 0.25f, 9f),
        new(100f, -50f, 0.001f),
    ];

    // Deliberately not symmetric, so a transposed cofactor in Inverse cannot hide.
    private static Matrix4x4 Dense => FromRows(
        new Vector4(4f, 1f, 0f, 2f),
        new Vector4(1f, 5f, 2f, 0f),
        new Vector4(0f, 3f, 6f, 1f),
        new Vector4(2f, 0f, 1f, 7f));

    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, ScaleFactors);

        foreach (Vector3 p in Points)
        {
            Vector3 expected = (Rotation * Vector3.Scale(ScaleFactors, p)) + Position;
            MathAssert.Near(expected, m.MultiplyPoint3x4(p), 1e-3f);
            MathAssert.Near(expected, m.MultiplyPoint(p), 1e-3f);
            // A direction has no position, so the expected value is the same as for the point but
            // without Position.
            MathAssert.Near(Rotation * Vector3.Scale(ScaleFactors, p), m.MultiplyVector(p), 1e-3f);
        }

        // The product of the three separate matrices must match TRS element by element, which also
        // ties Translate, Rotate and Scale to the same order.
        MathAssert.Near(
            Matrix4x4.Translate(Position) * Matrix4x4.Rotate(Rotation) * Matrix4x4.Scale(ScaleFactors),
            m,
            1e-5f);
    }

    [Fact]
    public void Inverse_of_TRS_maps_points_back()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, ScaleFactors);
        Matrix4x4 inverse = m.Inverse;

        foreach (Vector3 p in Points)
        {
            MathAssert.Near(p, inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)), 1e-3f);
        }

        MathAssert.Near(Matrix4x4.TRS(-Position, Quaternion.Identity, Vector3.One), Matrix4x4.Translate(Position).Inverse);
    }

    public static TheoryData<string> InvertibleMatrices => new() { "dense", "trs", "perspective", "ortho" };

    [Theory]
    [MemberData(nameof(InvertibleMatrices))]
    public void Inverse_is_a_two_sided_inverse(string name)
    {
        // Names without an arm of their own fall through to Ortho, so a new entry in
        // InvertibleMatrices needs an arm here or it merely repeats the Ortho case.
        Matrix4x4 m = name switch
        {
            "dense" => Dense,
            "trs" => Matrix4x4.TRS(Position, Rotation, ScaleFactors),
            "perspective" => Matrix4x4.Perspective(60f, 16f / 9f, 0.3f, 100f),
            _ => Matrix4x4.Ortho(-4f, 6f, -2f, 3f, 0.1f, 50f),
        };

        // Both products are checked because rounding can leave one side close to the identity and
        // the other further away.
        MathAssert.Near(Matrix4x4.Identity, m * m.Inverse, 1e-4f);
        MathAssert.Near(Matrix4x4.Identity, m.Inverse * m, 1e-4f);
    }

    [Fact]
    public void Inverse_of_singular_matrix_is_zero()
    {
        // Zero Y scale flattens space to a plane. With the axis-aligned scale the determinant is
        // exactly 0; once rotation is mixed in, rounding may leave a tiny remainder, so that case
        // is compared with a tolerance and its inverse is not examined.
        Matrix4x4 flattened = Matrix4x4.TRS(Position, Rotation, new Vector3(1f, 0f, 1f));
        Assert.Equal(Matrix4x4.Zero, Matrix4x4.Zero.Inverse);
        Assert.Equal(0f, Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).Determinant);
        Assert.Equal(Matrix4x4.Zero, Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).Inverse);
        MathAssert.Near(0f, flattened.Determinant, 1e-5f);
    }

    [Fact]
    public void Determinant_matches_volume_scale_and_handedness()
    {
        // Expanding along the first row gives 4 * 163 - 1 * 45 + 0 - 2 * 51 = 505, all in integers
        // that floats hold exactly.
        Assert.Equal(505f, Dense.Determinant);
        // Rotation and translation contribute a factor of 1, leaving 2 * 0.5 * -3 = -3. The minus
        // sign reports the mirrored handedness.
        MathAssert.Near(-3f, Matrix4x4.TRS(Position, Rotation, ScaleFactors).Determinant, 1e-4f);
        Assert.Equal(1f, Matrix4x4.Identity.Determinant);
    }

    [Fact]
    public void Product_applies_the_right_operand_first()
    {
        Matrix4x4 a = Matrix4x4.TRS(Position, Rotation, ScaleFactors);
        Matrix4x4 b = Dense;

        foreach (Vector3 p in Points)
        {
            // Dense has the bottom row (2, 0, 1, 7), so MultiplyPoint divides by 2x + z + 7.
            // Dividing between the two steps only rescales the homogeneous point, so it gives the
            // same result as one divide after the product.
            Vector3 expected = a.MultiplyPoint(b.MultiplyPoint(p));
            Vector3 actual = (a * b).MultiplyPoint(p);
            // The tolerance grows with the result, since absolute float error grows with
            // magnitude, but it does not drop below 1e-3.
            MathAssert.Near(expected, actual, 1e-3f * MathF.Max(1f, expected.Magnitude));
        }

        // Zero scale collapses the point to the origin before the translation moves it to (1, 0,
        // 0). In the opposite order the result would be the origin.
        MathAssert.Near(new Vector3(1f, 0f, 0f), (Matrix4x4.Translate(Vector3.Right) * Matrix4x4.Scale(Vector3.Zero)).MultiplyPoint(Points[1]));
    }

    [Fact]
    public void Perspective_maps_the_frustum_to_gl_clip_space()
    {
        const float near = 0.5f;
        const float far = 20f;
        const float aspect = 2f;
        Matrix4x4 p = Matrix4x4.Perspective(90f, aspect, near, far);

        MathAssert.Near(new Vector3(0f, 0f, -1f), p.MultiplyPoint(new Vector3(0f, 0f, -near)));
        MathAssert.Near(new Vector3(0f, 0f, 1f), p.MultiplyPoint(new Vector3(0f, 0f, -far)), 1e-3f);

        // 90 degrees vertical: the top edge at depth d is at y = d; aspect 2 puts the right edge at x = 2d.
        MathAssert.Near(new Vector3(1f, 1f, -1f), p.MultiplyPoint(new Vector3(2f * near, near, -near)));
        MathAssert.Near(new Vector3(-1f, -1f, 1f), p.MultiplyPoint(new Vector3(-2f * far, -far, -far)), 1e-3f);

        // Without the divide the point is still homogeneous.
        Vector3 undivided = p.MultiplyPoint3x4(new Vector3(0f, far, -far));
        // At 90 degrees the vertical scale is 1, so Y remains 20. A divide by w, also 20 here,
        // would have produced 1.
        MathAssert.Near(far, undivided.Y);
    }

    [Fact]
    public void Ortho_maps_the_box_to_gl_clip_space()
    {
        Matrix4x4 o = Matrix4x4.Ortho(-4f, 6f, -2f, 3f, 0.1f, 50f);

        MathAssert.Near(new Vector3(-1f, -1f, -1f), o.MultiplyPoint(new Vector3(-4f, -2f, -0.1f)));
        MathAssert.Near(new Vector3(1f, 1f, 1f), o.MultiplyPoint(new Vector3(6f, 3f, -50f)));
        // The box centre must land on the origin: (-4 + 6) / 2 = 1, (-2 + 3) / 2 = 0.5, and depth
        // (0.1 + 50) / 2 = 25.05 along negative Z.
        MathAssert.Near(new Vector3(0f, 0f, 0f), o.MultiplyPoint(new Vector3(1f, 0.5f, -25.05f)));
    }

    [Fact]
    public void Layout_is_row_column_named_and_column_major_in_memory()
    {
        Matrix4x4 m = Matrix4x4.Translate(new Vector3(7f, 8f, 9f));

        Assert.Equal(7f, m.M03);
        Assert.Equal(7f, m[0, 3]);
        Assert.Equal(new Vector4(7f, 8f, 9f, 1f), m.GetColumn(3));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), m.GetRow(3));

        // Reads the struct's own bytes as 16 floats, so field order matters: whole columns come
        // one after another and the translation sits at indices 12 to 14. Reordering the fields
        // breaks this even if the named members still work.
        ReadOnlySpan<float> floats = MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in m));
        Assert.Equal(new float[] { 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 7f, 8f, 9f, 1f }, floats.ToArray());
    }

    [Fact]
    public void Transpose_SetColumn_and_indexer_agree()
    {
        Matrix4x4 m = Dense;
        Matrix4x4 t = m.Transpose;
        for (int row = 0; row < 4; row++)
        {
            Assert.Equal(m.GetRow(row), t.GetColumn(row));
        }

        // Only column 2 and one element of column 0 change, so column 1 must still match. Dense
        // builds a new matrix on each access and is not affected by these writes.
        m.SetColumn(2, new Vector4(-1f, -2f, -3f, -4f));
        m[3, 0] = 42f;
        Assert.Equal(-3f, m.M22);
        Assert.Equal(42f, m.M30);
        Assert.Equal(Dense.GetColumn(1), m.GetColumn(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => m[0, 4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetRow(-1));
    }

    /// <summary>
    /// The constructor takes columns, so rows are passed as columns and then transposed. Dense
    /// therefore depends on Transpose being right.
    /// </summary>
    private static Matrix4x4 FromRows(Vector4 r0, Vector4 r1, Vector4 r2, Vector4 r3)
    {
        return new Matrix4x4(r0, r1, r2, r3).Transpose;
    }
}
