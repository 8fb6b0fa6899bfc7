/*
 * Deciphers each shipped resource with the openssl command and compares it with its plain source,
 * so the game's own cipher code is not checked only against itself. Key and IV are the UTF-8 bytes
 * of the settings, passed as hex.
 */
using System.Text;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

public sealed class OpensslInteropTests
{
    [OpensslFact]
    public void every_shipped_resource_deciphers_with_openssl_given_the_shipped_key_and_iv()
    {
        var settings = CipherSettings.Load(ShippedData.CipherSettingPath);
        var key = Convert.ToHexString(Encoding.UTF8.GetBytes(settings.configKey));
        var iv = Convert.ToHexString(Encoding.UTF8.GetBytes(settings.configIV));

        foreach (var name in ConfigResources.Names)
        {
            var (exitCode, plain, errors) = OpensslFactAttribute.Decipher("-aes-256-cbc", key, iv, ShippedData.Resource(name).Trim());

            Assert.True(exitCode == 0, $"{name}: openssl failed: {errors}");
            Assert.Equal(ShippedData.Source(name), plain);
        }
    }
}
