using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Short names for the vectors and rotations the game code works with.</summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 up => new(0, 1, 0);
        public static Vector3 down => new(0, -1, 0);
        public static Vector3 left => new(-1, 0, 0);
        public static Vector3 right => new(1, 0, 0);
        public static Vector3 forward => new(0, 0, 1);
        public static Vector3 back => new(0, 0, -1);
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
    }

}

/// <summary>Short names for 2D vectors.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 up => new(0, 1);
        public static Vector2 down => new(0, -1);
        public static Vector2 left => new(-1, 0);
        public static Vector2 right => new(1, 0);
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
    }

}

/// <summary>Helpers on 3D vectors.</summary>
public static class Vector3InstanceExtensions
{
    extension(Vector3 v)
    {
        public Vector2 XY => new(v.X, v.Y);
        public float magnitude => v.Length();
        /// <summary>Unit vector, or zero for a (near) zero vector.</summary>
        public Vector3 normalized
        {
            get
            {
                var len = v.Length();
                return len > 1e-5f ? v / len : Vector3.Zero;
            }
        }
        public Vector3 WithX(float x) => new(x, v.Y, v.Z);
        public Vector3 WithY(float y) => new(v.X, y, v.Z);
        public Vector3 WithZ(float z) => new(v.X, v.Y, z);
    }

}

/// <summary>Helpers on 2D vectors.</summary>
public static class Vector2InstanceExtensions
{
    extension(Vector2 v)
    {
        public Vector3 XY0 => new(v.X, v.Y, 0);
        public float magnitude => v.Length();
        public Vector2 normalized
        {
            get
            {
                var len = v.Length();
                return len > 1e-5f ? v / len : Vector2.Zero;
            }
        }
    }

}

/// <summary>Rotations in degrees.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        /// <summary>Rotation from Euler angles in degrees, applied z first, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            // System.Numerics composes right-to-left as "apply a then b" = Concatenate(a, b) = b * a.
            return Quaternion.Normalize(qy * qx * qz);
        }

        public static Quaternion Euler(Vector3 e) => Quaternion.Euler(e.X, e.Y, e.Z);

        /// <summary>Rotation about the screen normal only.</summary>
        public static Quaternion AngleZ(float degrees) =>
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

        /// <summary>Rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as it can be.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var f = forward.normalized;
            if (f == Vector3.Zero) return Quaternion.Identity;
            var r = Vector3.Cross(up, f);
            if (r.LengthSquared() < 1e-10f)
            {
                // Up parallel to forward: pick any right axis.
                r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
            }
            r = Vector3.Normalize(r);
            var u = Vector3.Cross(f, r);
            // Rows are the images of the unit axes (row-vector convention).
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0,
                u.X, u.Y, u.Z, 0,
                f.X, f.Y, f.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360), inverse of <c>Quaternion.Euler</c>.</summary>
        public Vector3 eulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
                // For q = qy*qx*qz in row-vector form M = Rz*Rx*Ry; M32 = -sin(x) .. solve.
                float sx = -m.M32;
                sx = Mathf.Clamp(sx, -1f, 1f);
                float x = MathF.Asin(sx);
                float y, z;
                if (MathF.Abs(sx) < 0.9999f)
                {
                    y = MathF.Atan2(m.M31, m.M33);
                    z = MathF.Atan2(m.M12, m.M22);
                }
                else
                {
                    y = MathF.Atan2(-m.M13, m.M11);
                    z = 0;
                }
                return new Vector3(Mathf.Repeat360(x * Mathf.Rad2Deg), Mathf.Repeat360(y * Mathf.Rad2Deg), Mathf.Repeat360(z * Mathf.Rad2Deg));
            }
        }

        public Vector3 Rotate(Vector3 v) => Vector3.Transform(v, q);
    }
}
