namespace PuzzleLevelEditor;

/// <summary>
/// The object store's credentials and bucket, a deployment setting read at run time from outside the repository and
/// the shipped data. The game reads environments with the bucket alone (no keys); writing needs both keys.
/// </summary>
public class AmazonS3CredentialsSO
{
    public AwsS3Service.S3Credentials S3Credentials { get; set; } = new();
}
