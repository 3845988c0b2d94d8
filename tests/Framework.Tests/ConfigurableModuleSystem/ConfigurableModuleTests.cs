/*
 * Checks a module that holds one configuration per type and switches between them, and a provider
 * component that builds such a module from the configurations in its scene objects. The first
 * tests construct the module directly from a list. The others add a provider and configuration
 * components, then let the first use of the provider build the module.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.ConfigurableModuleSystem;

namespace Framework.Tests.ConfigurableModuleSystem;

public sealed class ConfigurableModuleTests : HostFixture
{
    public enum Source
    {
        Local,
        Backend,
        Store,
    }

    [Fact]
    public void Every_switch_raises_the_change_event_even_to_the_same_type_or_to_a_type_without_configuration()
    {
        var local = new Config(Source.Local);
        var backend = new Config(Source.Backend);
        var module = new ConfigurableModule<Config, Source>(Source.Backend, [local, backend]);
        var seen = new List<Config?>();
        // Reads the current configuration inside the handler, which shows that the switch is
        // complete before the event is raised.
        module.OnConfigurationChanged = () => seen.Add(module.CurConfiguration);

        Assert.Same(backend, module.CurConfiguration);
        module.SetConfiguration(Source.Local);
        module.SetConfiguration(Source.Local);
        module.SetConfiguration(Source.Store);

        // Three switches give three entries: the repeated Local is not skipped, and Store, which
        // has no configuration, gives null.
        Assert.Equal([local, local, null], seen);
        Assert.Null(module.CurConfiguration);
    }

    [Fact]
    public void Two_configurations_of_one_type_fail_the_build()
    {
        // The duplicate type fails construction even though the type selected at the start, Local,
        // is another one.
        var error = Assert.Throws<ArgumentException>(
            () => new ConfigurableModule<Config, Source>(Source.Local, [new Config(Source.Store), new Config(Source.Store)]));
        Assert.Contains("Store", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_provider_builds_its_module_once_from_the_configurations_on_its_object_and_active_children()
    {
        var root = new SceneObject("provider");
        // Inactive while it is put together, so the provider wakes only when the default type and
        // the configurations are in place.
        root.SetActive(false);
        var provider = root.AddComponent<Provider>();
        provider.DefaultConfigType = Source.Backend;
        var own = root.AddComponent<ConfigComponent>();
        own.Type = Source.Local;
        var child = new SceneObject("child", root.Transform).AddComponent<ConfigComponent>();
        child.Type = Source.Backend;
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<ConfigComponent>().Type = Source.Store;
        hidden.SetActive(false);
        root.SetActive(true);

        Assert.Same(provider, Provider.Instance);
        Assert.Same(child, provider.CurConfig);
        // Reads the property twice on purpose: the second read must return the module already
        // built.
        Assert.Same(provider.ConfigurableModule, provider.ConfigurableModule);
        provider.SetConfiguration(Source.Store); // only on an inactive child: not found
        Assert.Null(provider.CurConfig);
        provider.SetConfiguration(Source.Local);
        Assert.Same(own, provider.CurConfig);
        // Switching changes the current configuration only and leaves the default type as it was.
        Assert.Equal(Source.Local, provider.DefaultConfigType);
    }

    [Fact]
    public void Setting_a_type_before_the_module_exists_builds_it_with_that_type_and_a_provider_without_configurations_has_none()
    {
        var provider = new SceneObject("provider").AddComponent<Provider>();
        // Added after the provider and still found, because the configurations are collected when
        // the module is first needed, here by SetConfiguration.
        var config = provider.SceneObject.AddComponent<ConfigComponent>();
        config.Type = Source.Store;

        provider.SetConfiguration(Source.Store);

        Assert.Same(config, provider.CurConfig);

        var empty = new SceneObject("empty").AddComponent<Provider>();
        empty.DefaultConfigType = Source.Local;
        Assert.Null(empty.CurConfig);
    }

    public sealed class Config(Source type) : IConfiguration<Source>
    {
        public Source GetConfigType() => type;
    }

    public sealed class ConfigComponent : Component, IConfiguration<Source>
    {
        public Source Type { get; set; }

        public Source GetConfigType() => Type;
    }

    /// <summary>
    /// Passes itself as the last type argument, so that the inherited static Instance has this
    /// type.
    /// </summary>
    public sealed class Provider : ConfigurableDataProviderBase<ConfigComponent, Source, Provider>
    {
    }
}
