/*
 * Contract for a text cipher whose Analysis reverses Encrypt under the same key.
 */
namespace LocalGameServer;

public interface IAES
{
    string CreatKey(int length);

    string? Encrypt(string key, string? defalutdata);

    string? Analysis(string key, string? encryptData);
}
