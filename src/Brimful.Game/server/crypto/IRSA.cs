/*
 * Contract for key-pair encryption: Encrypt takes the public key, Analysis the private one.
 */
namespace LocalGameServer;

public interface IRSA
{
    string CreatKey(int length);

    string? Encrypt(string? key, string? content);

    string? Analysis(string key, string encryptData);
}
