/*
 * Builds, combines, inverts and applies 4x4 transforms. The factory methods produce affine
 * matrices, whose bottom row is (0, 0, 0, 1), or a perspective projection, whose bottom row copies
 * depth into w; operator * chains them from right to left. That bottom row decides how to apply
 * the result: MultiplyPoint divides by w and suits both kinds, while MultiplyPoint3x4 and
 * MultiplyVector skip it and suit affine matrices only. Inverse and Determinant expand the same
 * 2x2 minors, so a change to one set of formulas has to be made in the other. Factories and
 * operators return new values; only the fields, the indexer's setter and SetColumn change a matrix
 * in place.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// A 4x4 transform for column vectors: a point p maps to M * p, and translation lives in the last column
/// (M03, M13, M23).
/// </summary>
/// <remarks>
/// Field names are <c>M{row}{column}</c>. They are declared column by column, so the memory layout is column-major
/// and the struct can be handed to OpenGL-style uniform uploads without transposing. A * B applies B first.
/// </remarks>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// The struct's sequential layout follows this order. Reordering the fields would leave code
    /// that uses their names working but scramble raw memory uploads.
    /// </summary>
    public float M00;
    public float M10;
    public float M20;
    public float M30;

    public float M01;
    public float M11;
    public float M21;
    public float M31;

    public float M02;
    public float M12;
    public float M22;
    public float M32;

    public float M03;
    public float M13;
    public float M23;
    public float M33;

    /// <summary>
    /// The arguments are columns, not rows: a translation goes into column3 with W = 1.
    /// </summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        M00 = column0.X;
        M10 = column0.Y;
        M20 = column0.Z;
        M30 = column0.W;
        M01 = column1.X;
        M11 = column1.Y;
        M21 = column1.Z;
        M31 = column1.W;
        M02 = column2.X;
        M12 = column2.Y;
        M22 = column2.Z;
        M32 = column2.W;
        M03 = column3.X;
        M13 = column3.Y;
        M23 = column3.Z;
        M33 = column3.W;
    }

    /// <summary>
    /// An unassigned matrix has this value, not Identity. MultiplyPoint3x4 then sends finite points
    /// to the origin, and MultiplyPoint gives NaN because w is 0.
    /// </summary>
    public static Matrix4x4 Zero => default;

    public static Matrix4x4 Identity => new()
    {
        M00 = 1f,
        M11 = 1f,
        M22 = 1f,
        M33 = 1f,
    };

    /// <summary>
    /// Row comes first, as in the field names: m[0, 3] is M03, the X translation.
    /// </summary>
    public float this[int row, int column]
    {
        readonly get => row switch
        {
            0 => column switch { 0 => M00, 1 => M01, 2 => M02, 3 => M03, _ => throw ColumnOutOfRange(column) },
            1 => column switch { 0 => M10, 1 => M11, 2 => M12, 3 => M13, _ => throw ColumnOutOfRange(column) },
            2 => column switch { 0 => M20, 1 => M21, 2 => M22, 3 => M23, _ => throw ColumnOutOfRange(column) },
            3 => column switch { 0 => M30, 1 => M31, 2 => M32, 3 => M33, _ => throw ColumnOutOfRange(column) },
            _ => throw RowOutOfRange(row),
        };
        set
        {
            // Reads the whole column, changes one component and writes it back. GetColumn rejects
            // a bad column before the row is looked at, and a bad row throws before SetColumn
            // runs, so a failed write leaves the matrix unchanged.
            Vector4 c = GetColumn(column);
            switch (row)
            {
                case 0:
                    c.X = value;
                    break;
                case 1:
                    c.Y = value;
                    break;
                case 2:
                    c.Z = value;
                    break;
                case 3:
                    c.W = value;
                    break;
                default:
                    throw RowOutOfRange(row);
            }

            SetColumn(column, c);
        }
    }

    /// <summary>The general inverse, or <see cref="Zero"/> when the matrix is singular (check <see cref="Determinant"/>).</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // Cofactors from the 2x2 minors of the top two and bottom two rows, shared between the terms that need them.
            float s0 = (M00 * M11) - (M10 * M01);
            // s0 to s5 take the column pairs 01, 02, 03, 12, 13 and 23, in that order, from rows 0
            // and 1.
            float s1 = (M00 * M12) - (M10 * M02);
            float s2 = (M00 * M13) - (M10 * M03);
            float s3 = (M01 * M12) - (M11 * M02);
            float s4 = (M01 * M13) - (M11 * M03);
            float s5 = (M02 * M13) - (M12 * M03);
            // c0 to c5 take the same column pairs from rows 2 and 3 with the same numbering. An s
            // and a c whose numbers add up to 5 therefore cover all four columns between them.
            float c5 = (M22 * M33) - (M32 * M23);
            float c4 = (M21 * M33) - (M31 * M23);
            float c3 = (M21 * M32) - (M31 * M22);
            float c2 = (M20 * M33) - (M30 * M23);
            float c1 = (M20 * M32) - (M30 * M22);
            float c0 = (M20 * M31) - (M30 * M21);

            // Laplace expansion over the two row pairs: each s is multiplied by the c of the
            // complementary columns. For Scale(2, 3, 4) only s0 = 6 and c5 = 4 are non-zero, so
            // the determinant is 24.
            float det = (s0 * c5) - (s1 * c4) + (s2 * c3) + (s3 * c2) - (s4 * c1) + (s5 * c0);
            // The zero test is exact: a nearly singular matrix is still inverted and gets very
            // large elements, while a determinant that underflows to 0 counts as singular. The
            // second test catches NaN and overflow, which would otherwise spread to each element
            // of the result.
            if (det == 0f || !float.IsFinite(det))
            {
                return Zero;
            }

            float inv = 1f / det;
            // Each element is the signed cofactor of the transposed position divided by the
            // determinant. Columns 0 and 1 use the c minors, columns 2 and 3 the s minors. For
            // Scale(2, 3, 4), M00 is 3 * 4 / 24 = 0.5, the reciprocal of the X scale.
            return new Matrix4x4
            {
                M00 = ((M11 * c5) - (M12 * c4) + (M13 * c3)) * inv,
                M01 = ((-M01 * c5) + (M02 * c4) - (M03 * c3)) * inv,
                M02 = ((M31 * s5) - (M32 * s4) + (M33 * s3)) * inv,
                M03 = ((-M21 * s5) + (M22 * s4) - (M23 * s3)) * inv,
                M10 = ((-M10 * c5) + (M12 * c2) - (M13 * c1)) * inv,
                M11 = ((M00 * c5) - (M02 * c2) + (M03 * c1)) * inv,
                M12 = ((-M30 * s5) + (M32 * s2) - (M33 * s1)) * inv,
                M13 = ((M20 * s5) - (M22 * s2) + (M23 * s1)) * inv,
                M20 = ((M10 * c4) - (M11 * c2) + (M13 * c0)) * inv,
                M21 = ((-M00 * c4) + (M01 * c2) - (M03 * c0)) * inv,
                M22 = ((M30 * s4) - (M31 * s2) + (M33 * s0)) * inv,
                M23 = ((-M20 * s4) + (M21 * s2) - (M23 * s0)) * inv,
                M30 = ((-M10 * c3) + (M11 * c1) - (M12 * c0)) * inv,
                M31 = ((M00 * c3) - (M01 * c1) + (M02 * c0)) * inv,
                M32 = ((-M30 * s3) + (M31 * s1) - (M32 * s0)) * inv,
                M33 = ((M20 * s3) - (M21 * s1) + (M22 * s0)) * inv,
            };
        }
    }

    /// <summary>
    /// Works by passing rows where the constructor expects columns. For a pure rotation the result
    /// is also the inverse, at far lower cost.
    /// </summary>
    public readonly Matrix4x4 Transpose => new(GetRow(0), GetRow(1), GetRow(2), GetRow(3));

    public readonly float Determinant
    {
        // Uses the same minors and expansion as Inverse. For an affine matrix the result is the
        // factor by which volumes grow, and it is negative when the transform mirrors: Scale(-1,
        // 1, 1) gives -1.
        get
        {
            float s0 = (M00 * M11) - (M10 * M01);
            float s1 = (M00 * M12) - (M10 * M02);
            float s2 = (M00 * M13) - (M10 * M03);
            float s3 = (M01 * M12) - (M11 * M02);
            float s4 = (M01 * M13) - (M11 * M03);
            float s5 = (M02 * M13) - (M12 * M03);
            float c5 = (M22 * M33) - (M32 * M23);
            float c4 = (M21 * M33) - (M31 * M23);
            float c3 = (M21 * M32) - (M31 * M22);
            float c2 = (M20 * M33) - (M30 * M23);
            float c1 = (M20 * M32) - (M30 * M22);
            float c0 = (M20 * M31) - (M30 * M21);
            return (s0 * c5) - (s1 * c4) + (s2 * c3) + (s3 * c2) - (s4 * c1) + (s5 * c0);
        }
    }

    /// <summary>
    /// For a TRS matrix, columns 0 to 2 are the rotated X, Y and Z axes, each multiplied by its
    /// scale, and column 3 is the position with W = 1.
    /// </summary>
    public readonly Vector4 GetColumn(int index) => index switch
    {
        0 => new Vector4(M00, M10, M20, M30),
        1 => new Vector4(M01, M11, M21, M31),
        2 => new Vector4(M02, M12, M22, M32),
        3 => new Vector4(M03, M13, M23, M33),
        _ => throw ColumnOutOfRange(index),
    };

    /// <summary>
    /// Row 3 tells the kinds of matrix apart: (0, 0, 0, 1) from Translate, Scale, TRS and Ortho,
    /// (0, 0, -1, 0) from Perspective.
    /// </summary>
    public readonly Vector4 GetRow(int index) => index switch
    {
        0 => new Vector4(M00, M01, M02, M03),
        1 => new Vector4(M10, M11, M12, M13),
        2 => new Vector4(M20, M21, M22, M23),
        3 => new Vector4(M30, M31, M32, M33),
        _ => throw RowOutOfRange(index),
    };

    /// <summary>
    /// Replaces the bottom-row element too, so an affine matrix stays affine only if W is 0 for
    /// columns 0 to 2 and 1 for column 3.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        switch (index)
        {
            case 0:
                (M00, M10, M20, M30) = (column.X, column.Y, column.Z, column.W);
                break;
            case 1:
                (M01, M11, M21, M31) = (column.X, column.Y, column.Z, column.W);
                break;
            case 2:
                (M02, M12, M22, M32) = (column.X, column.Y, column.Z, column.W);
                break;
            case 3:
                (M03, M13, M23, M33) = (column.X, column.Y, column.Z, column.W);
                break;
            default:
                throw ColumnOutOfRange(index);
        }
    }

    public static Matrix4x4 Translate(Vector3 translation)
    {
        Matrix4x4 m = Identity;
        m.M03 = translation.X;
        m.M13 = translation.Y;
        m.M23 = translation.Z;
        return m;
    }

    /// <summary>
    /// A zero on any axis flattens space along it, which makes the determinant 0 and Inverse return
    /// Zero.
    /// </summary>
    public static Matrix4x4 Scale(Vector3 scale) => new()
    {
        M00 = scale.X,
        M11 = scale.Y,
        M22 = scale.Z,
        M33 = 1f,
    };

    /// <summary>Rotation matrix for a unit quaternion.</summary>
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.Zero, q, Vector3.One);

    /// <summary>Translate * Rotate * Scale: scales first, then rotates, then moves, as a transform hierarchy expects.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Doubling the components first yields the 2xy and 2wz style products of the quaternion
        // formula with one multiplication each. The formula holds for unit length only, and the
        // rotation is not normalised here, so another length would distort the result.
        float x2 = rotation.X * 2f;
        float y2 = rotation.Y * 2f;
        float z2 = rotation.Z * 2f;
        float xx = rotation.X * x2;
        float yy = rotation.Y * y2;
        float zz = rotation.Z * z2;
        float xy = rotation.X * y2;
        float xz = rotation.X * z2;
        float yz = rotation.Y * z2;
        float wx = rotation.W * x2;
        float wy = rotation.W * y2;
        float wz = rotation.W * z2;

        // Scaling whole columns gives the same result as multiplying by a scale matrix on the
        // right, without the full product. A quarter turn about Z has zz = wz = 1, so with scale
        // (2, 1, 1) M00 is 0 and M10 is 2: the point (1, 0, 0) lands at (0, 2, 0) plus the
        // position.
        return new Matrix4x4
        {
            M00 = (1f - (yy + zz)) * scale.X,
            M10 = (xy + wz) * scale.X,
            M20 = (xz - wy) * scale.X,
            M01 = (xy - wz) * scale.Y,
            M11 = (1f - (xx + zz)) * scale.Y,
            M21 = (yz + wx) * scale.Y,
            M02 = (xz + wy) * scale.Z,
            M12 = (yz - wx) * scale.Z,
            M22 = (1f - (xx + yy)) * scale.Z,
            M03 = position.X,
            M13 = position.Y,
            M23 = position.Z,
            M33 = 1f,
        };
    }

    /// <summary>
    /// Orthographic projection in the OpenGL convention: view space looks down -Z, near and far are positive distances,
    /// and the box maps to clip space [-1, 1] on all three axes.
    /// </summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        // Each axis is scaled to a width of 2 and then shifted to centre on 0. With left = 0 and
        // right = 800, M00 is 0.0025 and M03 is -1, so x = 0 maps to -1 and x = 800 to 1. M22 is
        // negative because visible points have negative z. Opposite planes must differ, or the
        // divisions give infinity or NaN.
        return new Matrix4x4
        {
            M00 = 2f / (right - left),
            M11 = 2f / (top - bottom),
            M22 = -2f / (zFar - zNear),
            M03 = -(right + left) / (right - left),
            M13 = -(top + bottom) / (top - bottom),
            M23 = -(zFar + zNear) / (zFar - zNear),
            M33 = 1f,
        };
    }

    /// <summary>
    /// Perspective projection in the OpenGL convention (view space looks down -Z, depth maps to [-1, 1]), matching the
    /// GL backend. <paramref name="fov"/> is the vertical field of view in degrees; aspect is width / height.
    /// </summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        // Cotangent of half the field of view: 90 degrees gives 1, and a narrower angle gives a
        // larger value and so a larger image.
        float f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        // Negative when zNear is less than zFar, which supplies the sign flip for looking down -Z.
        float depth = zNear - zFar;
        // M32 = -1 puts the distance in front of the camera into w, and dividing by it makes far
        // things small. With zNear = 1 and zFar = 3, M22 is -2 and M23 is -3: z = -1 gives -1 / 1
        // = -1, and z = -3 gives 3 / 3 = 1. zNear must be above 0, since at 0 the depth no longer
        // varies with distance.
        return new Matrix4x4
        {
            M00 = f / aspect,
            M11 = f,
            M22 = (zFar + zNear) / depth,
            M23 = 2f * zFar * zNear / depth,
            M32 = -1f,
        };
    }

    /// <summary>
    /// Each element is a row of a times a column of b, so order matters: with a move of 5 and a
    /// scale of 2 along X, Translate * Scale takes x = 1 to 7, while Scale * Translate takes it to
    /// 12.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        return new Matrix4x4
        {
            M00 = (a.M00 * b.M00) + (a.M01 * b.M10) + (a.M02 * b.M20) + (a.M03 * b.M30),
            M01 = (a.M00 * b.M01) + (a.M01 * b.M11) + (a.M02 * b.M21) + (a.M03 * b.M31),
            M02 = (a.M00 * b.M02) + (a.M01 * b.M12) + (a.M02 * b.M22) + (a.M03 * b.M32),
            M03 = (a.M00 * b.M03) + (a.M01 * b.M13) + (a.M02 * b.M23) + (a.M03 * b.M33),
            M10 = (a.M10 * b.M00) + (a.M11 * b.M10) + (a.M12 * b.M20) + (a.M13 * b.M30),
            M11 = (a.M10 * b.M01) + (a.M11 * b.M11) + (a.M12 * b.M21) + (a.M13 * b.M31),
            M12 = (a.M10 * b.M02) + (a.M11 * b.M12) + (a.M12 * b.M22) + (a.M13 * b.M32),
            M13 = (a.M10 * b.M03) + (a.M11 * b.M13) + (a.M12 * b.M23) + (a.M13 * b.M33),
            M20 = (a.M20 * b.M00) + (a.M21 * b.M10) + (a.M22 * b.M20) + (a.M23 * b.M30),
            M21 = (a.M20 * b.M01) + (a.M21 * b.M11) + (a.M22 * b.M21) + (a.M23 * b.M31),
            M22 = (a.M20 * b.M02) + (a.M21 * b.M12) + (a.M22 * b.M22) + (a.M23 * b.M32),
            M23 = (a.M20 * b.M03) + (a.M21 * b.M13) + (a.M22 * b.M23) + (a.M23 * b.M33),
            M30 = (a.M30 * b.M00) + (a.M31 * b.M10) + (a.M32 * b.M20) + (a.M33 * b.M30),
            M31 = (a.M30 * b.M01) + (a.M31 * b.M11) + (a.M32 * b.M21) + (a.M33 * b.M31),
            M32 = (a.M30 * b.M02) + (a.M31 * b.M12) + (a.M32 * b.M22) + (a.M33 * b.M32),
            M33 = (a.M30 * b.M03) + (a.M31 * b.M13) + (a.M32 * b.M23) + (a.M33 * b.M33),
        };
    }

    /// <summary>
    /// Leaves w undivided, so a projection yields clip-space coordinates. An input W of 1 applies
    /// the translation and a W of 0 leaves it out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v)
    {
        return new Vector4(
            (m.M00 * v.X) + (m.M01 * v.Y) + (m.M02 * v.Z) + (m.M03 * v.W),
            (m.M10 * v.X) + (m.M11 * v.Y) + (m.M12 * v.Z) + (m.M13 * v.W),
            (m.M20 * v.X) + (m.M21 * v.Y) + (m.M22 * v.Z) + (m.M23 * v.W),
            (m.M30 * v.X) + (m.M31 * v.Y) + (m.M32 * v.Z) + (m.M33 * v.W));
    }

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b)
    {
        return a.GetColumn(0) == b.GetColumn(0)
            && a.GetColumn(1) == b.GetColumn(1)
            && a.GetColumn(2) == b.GetColumn(2)
            && a.GetColumn(3) == b.GetColumn(3);
    }

    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    /// <summary>Transforms a point including the perspective divide, as needed for projection matrices.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        float x = (M00 * point.X) + (M01 * point.Y) + (M02 * point.Z) + M03;
        float y = (M10 * point.X) + (M11 * point.Y) + (M12 * point.Z) + M13;
        float z = (M20 * point.X) + (M21 * point.Y) + (M22 * point.Z) + M23;
        // Stays 1 for an affine matrix, which makes the divide harmless. Under Perspective it is
        // the distance in front of the camera: it is negative behind it, which mirrors x and y,
        // and 0 in the camera's own plane, where the result is infinite or NaN.
        float w = (M30 * point.X) + (M31 * point.Y) + (M32 * point.Z) + M33;
        float invW = 1f / w;
        return new Vector3(x * invW, y * invW, z * invW);
    }

    /// <summary>Transforms a point by an affine matrix, ignoring the bottom row; the fast path for TRS matrices.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 point)
    {
        // Correct only while row 3 is (0, 0, 0, 1); with a Perspective matrix the result would
        // lack the divide by w.
        return new Vector3(
            (M00 * point.X) + (M01 * point.Y) + (M02 * point.Z) + M03,
            (M10 * point.X) + (M11 * point.Y) + (M12 * point.Z) + M13,
            (M20 * point.X) + (M21 * point.Y) + (M22 * point.Z) + M23);
    }

    /// <summary>Transforms a direction: rotation and scale apply, translation does not.</summary>
    public readonly Vector3 MultiplyVector(Vector3 vector)
    {
        // The result is not normalised, so a scaled matrix changes its length. Surface normals
        // under uneven scale need the inverse transpose instead.
        return new Vector3(
            (M00 * vector.X) + (M01 * vector.Y) + (M02 * vector.Z),
            (M10 * vector.X) + (M11 * vector.Y) + (M12 * vector.Z),
            (M20 * vector.X) + (M21 * vector.Y) + (M22 * vector.Z));
    }

    /// <summary>
    /// Covers the same four columns that GetHashCode combines. The two must stay in step for
    /// matrices to work as dictionary keys.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other)
    {
        return GetColumn(0).Equals(other.GetColumn(0))
            && GetColumn(1).Equals(other.GetColumn(1))
            && GetColumn(2).Equals(other.GetColumn(2))
            && GetColumn(3).Equals(other.GetColumn(3));
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode()
    {
        return HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));
    }

    public override readonly string ToString()
    {
        // Prints one matrix row per line, so the text reads across the columns and not in memory
        // order. It ends with a newline.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{M00:F5}\t{M01:F5}\t{M02:F5}\t{M03:F5}\n{M10:F5}\t{M11:F5}\t{M12:F5}\t{M13:F5}\n{M20:F5}\t{M21:F5}\t{M22:F5}\t{M23:F5}\n{M30:F5}\t{M31:F5}\t{M32:F5}\t{M33:F5}\n");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw inside a
    /// switch expression arm.
    /// </summary>
    private static ArgumentOutOfRangeException RowOutOfRange(int row)
    {
        return new ArgumentOutOfRangeException(nameof(row), row, "Matrix row must be 0 to 3.");
    }

    private static ArgumentOutOfRangeException ColumnOutOfRange(int column)
    {
        return new ArgumentOutOfRangeException(nameof(column), column, "Matrix column must be 0 to 3.");
    }
}
